using Pawtown.Engine.Animation;
using Pawtown.Engine.Core;

namespace Pawtown.Game.Access;

/// <summary>
/// Holds a highlighted control's pulse (the <see cref="Animator"/> on its object) still while
/// reduced motion is on, and lets it run again when it goes off; the highlight itself
/// (<see cref="mark"/>) stays shown either way. The pulse runs only while the mark is shown,
/// which is how the menu marks the current level, so the two never disagree.
/// </summary>
public sealed class HeldPulse : Behaviour
{
    /// <summary>The still highlight: the pulse runs while it is shown and motion is not reduced.</summary>
    public GameObject? mark;

    private Animator? _pulse;

    protected override void Awake() => _pulse = GetComponent<Animator>();

    protected override void Update()
    {
        if (_pulse is null || mark is null)
            return;
        bool wanted = mark.ActiveSelf && !AccessSettings.ReducedMotion;
        if (_pulse.Enabled != wanted)
            _pulse.Enabled = wanted;
    }
}
