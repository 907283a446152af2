using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;
using Pawtown.Game.Access;
using Pawtown.Game.Level;

namespace Pawtown.Game.Ui;

/// <summary>
/// The countdown's pill turns red, its text white, while less than <see cref="warnBelow"/> seconds
/// are left, and shows its <see cref="warnMark"/> (a "!" badge), so the warning does not rest on
/// colour alone. With the colour-blind-safe colours on, the warning is <see cref="safeWarnColor"/>
/// instead of red. Turning to the warning is captioned (<see cref="CaptionBar"/>).
/// </summary>
public sealed class TimerPill : Behaviour
{
    public Image? pill;

    public Text? label;

    /// <summary>Shown while the time runs low.</summary>
    public GameObject? warnMark;

    [InRange(0, double.MaxValue)]
    public float warnBelow = 10f;

    public Color normalColor = Color.FromHex("#FFF7EA");

    public Color warnColor = Color.FromHex("#E5484D");

    /// <summary>The warning in the colour-blind-safe colours: a deep blue that no kind of colour blindness takes for the cream pill.</summary>
    public Color safeWarnColor = Color.FromHex("#0B4F8A");

    public Color normalText = Color.FromHex("#3B2F2A");

    public Color warnText = Color.White;

    public bool IsWarning { get; private set; }

    protected override void Update()
    {
        var manager = GameManager._Instance;
        bool warn = manager.IsAlive() && manager!.TimeLeft < warnBelow;
        var pillColor = !warn ? normalColor : AccessSettings.ColourSafe ? safeWarnColor : warnColor;
        if (warn == IsWarning && pill?.Color == pillColor)
            return;
        if (warn && !IsWarning)
            CaptionBar.Raise(AccessTexts.TimeRunningOut);
        IsWarning = warn;
        if (pill is not null)
            pill.Color = pillColor;
        if (label is not null)
            label.Color = warn ? warnText : normalText;
        warnMark?.SetActive(warn);
    }
}
