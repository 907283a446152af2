using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Ui;

namespace Pawtown.Game.Loading;

/// <summary>
/// Writes a loading screen's bar and text. A reference the scene left unset is reported once per
/// screen and skipped, so the screen still runs its timing and loads its scene.
/// </summary>
internal sealed class LoadingDisplay(Behaviour owner)
{
    private bool _reportedBar;
    private bool _reportedText;

    public void Show(Image? bar, Text? text, float fraction)
    {
        if (Bar(bar) is { } image)
            image.FillAmount = fraction;
        if (Label(text) is { } label)
            label.Value = ProgressText.For(fraction);
    }

    public void SetBarActive(Image? bar, bool active) => Bar(bar)?.GameObject.SetActive(active);

    private Image? Bar(Image? bar)
    {
        if (bar.IsAlive())
            return bar;
        if (!_reportedBar)
        {
            _reportedBar = true;
            Log.Warning($"{TextForm.Of(owner)} has no loading bar set; the scene loads without it.");
        }
        return null;
    }

    private Text? Label(Text? text)
    {
        if (text.IsAlive())
            return text;
        if (!_reportedText)
        {
            _reportedText = true;
            Log.Warning($"{TextForm.Of(owner)} has no loading text set; the scene loads without it.");
        }
        return null;
    }
}
