using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;
using Pawtown.Game.Level;

namespace Pawtown.Game.Ui;

/// <summary>The countdown's pill turns red, its text white, while less than <see cref="warnBelow"/> seconds are left.</summary>
public sealed class TimerPill : Behaviour
{
    public Image? pill;

    public Text? label;

    [InRange(0, double.MaxValue)]
    public float warnBelow = 10f;

    public Color normalColor = Color.FromHex("#FFF7EA");

    public Color warnColor = Color.FromHex("#E5484D");

    public Color normalText = Color.FromHex("#3B2F2A");

    public Color warnText = Color.White;

    public bool IsWarning { get; private set; }

    protected override void Update()
    {
        var manager = GameManager._Instance;
        bool warn = manager.IsAlive() && manager!.TimeLeft < warnBelow;
        if (warn == IsWarning && pill?.Color == (warn ? warnColor : normalColor))
            return;
        IsWarning = warn;
        if (pill is not null)
            pill.Color = warn ? warnColor : normalColor;
        if (label is not null)
            label.Color = warn ? warnText : normalText;
    }
}
