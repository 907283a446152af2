using Pawtown.Engine.Core;
using Pawtown.Engine.Settings;

namespace Pawtown.Engine.Rendering;

/// <summary>Switches the active scene's sky between a day and a night sky, for a button or a script.</summary>
public sealed class SkySwitch : Behaviour
{
    public SkyMaterial? Day { get; set; }

    public SkyMaterial? Night { get; set; }

    public bool IsNight => GameEngine.Current.Display.Skybox is { Kind: SkyKind.Night };

    public void ShowDay() => GameEngine.Current.Display.Skybox = Day ?? SkyMaterial.CreateDay();

    public void ShowNight() => GameEngine.Current.Display.Skybox = Night ?? SkyMaterial.CreateNight();

    public void Toggle()
    {
        if (IsNight)
            ShowDay();
        else
            ShowNight();
    }
}
