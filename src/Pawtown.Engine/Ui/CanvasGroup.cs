using Pawtown.Engine.Core;

namespace Pawtown.Engine.Ui;

/// <summary>
/// Settings for a whole subtree: an alpha the renderer multiplies into everything below (fading
/// panels), whether its controls take input, and whether it blocks the pointer at all.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes every control below non-interactable, whatever its own flag.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through the whole subtree.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
