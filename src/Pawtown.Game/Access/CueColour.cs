using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;

namespace Pawtown.Game.Access;

/// <summary>
/// An image whose colour tells the player something (a locked level's grey tile): drawn in
/// <see cref="normal"/>, or in <see cref="safe"/> while the colour-blind-safe colours are on,
/// switching the moment the setting changes.
/// </summary>
public sealed class CueColour : Behaviour
{
    /// <summary>The image coloured; the one on this object when unset.</summary>
    public Image? image;

    public Color normal = Color.White;

    public Color safe = Color.White;

    protected override void Awake() => image ??= GetComponent<Image>();

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var wanted = AccessSettings.ColourSafe ? safe : normal;
        if (image is not null && image.Color != wanted)
            image.Color = wanted;
    }
}
