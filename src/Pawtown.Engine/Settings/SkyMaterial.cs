using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Settings;

/// <summary>
/// What the renderer paints behind the world: a gradient from the zenith down to the horizon (the
/// fog fades into the horizon colour), with a few stars at night. Scenes refer to it by name; a settings file may define one.
/// </summary>
public sealed class SkyMaterial : SettingsAsset
{
    public const string DayName = "DaySky";
    public const string NightName = "NightSky";

    public SkyKind Kind { get; set; } = SkyKind.Day;

    public Color Zenith { get; set; } = Color.FromHex("#7EC8F2");

    public Color Horizon { get; set; } = Color.FromHex("#DDF3FF");

    /// <summary>How many stars to scatter over the upper sky.</summary>
    public int Stars { get; set; }

    public static SkyMaterial CreateDay(string name = DayName) => new() { Name = name };

    public static SkyMaterial CreateNight(string name = NightName) => new()
    {
        Name = name,
        Kind = SkyKind.Night,
        Zenith = Color.FromHex("#0E1A3A"),
        Horizon = Color.FromHex("#2B3F73"),
        Stars = 60,
    };

    /// <summary>Adds a day and a night sky named <see cref="DayName"/> and <see cref="NightName"/>.</summary>
    public static void RegisterBuiltIns(AssetLibrary assets)
    {
        if (assets.Get<SkyMaterial>(DayName) is null)
            assets.Add(CreateDay());
        if (assets.Get<SkyMaterial>(NightName) is null)
            assets.Add(CreateNight());
    }
}
