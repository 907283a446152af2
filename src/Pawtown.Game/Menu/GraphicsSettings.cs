using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.Settings;
using Pawtown.Engine.Ui;
using Pawtown.Game.Texts;

namespace Pawtown.Game.Menu;

/// <summary>
/// The quality and full-screen controls of the settings panel. Quality is a three-way choice whose
/// picked button wears its mark; full screen is a switch that follows the window whoever changes
/// it (F11 included), so it always shows the state the window is in. Both picks are stored
/// (<see cref="PlayerSettings"/>): a quality pick by this component, full screen by whoever watches
/// the display for the program.
/// </summary>
public sealed class GraphicsSettings : Behaviour
{
    /// <summary>The marks of the Low, Medium and High buttons, in that order; the current level's shows.</summary>
    public GameObject?[] QualityMarks = [];

    /// <summary>Shown while full screen is on (the switch's lit face).</summary>
    public GameObject? FullScreenOnMark;

    /// <summary>Reads "On" or "Off".</summary>
    public Text? FullScreenLabel;

    private int _shownQuality;
    private bool? _shownFullScreen;
    private int _shownTexts;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    /// <summary>1 Low, 2 Medium, 3 High: applies at once (anti-aliasing from the next start) and is kept.</summary>
    public void SetQuality(int level)
    {
        PlayerSettings.PickQuality(level);
        Refresh();
    }

    public void ToggleFullScreen()
    {
        var display = GameEngine.Current.Display;
        display.FullScreen = !display.FullScreen;
        Refresh();
    }

    private void Refresh()
    {
        int quality = QualitySettings.GetQualityLevel();
        if (quality != _shownQuality)
        {
            _shownQuality = quality;
            for (int i = 0; i < QualityMarks.Length; i++)
                QualityMarks[i]?.SetActive(i == quality - 1);
        }
        bool fullScreen = GameEngine.Current.Display.FullScreen;
        if (fullScreen != _shownFullScreen || GameText.Version != _shownTexts)
        {
            _shownFullScreen = fullScreen;
            _shownTexts = GameText.Version;
            FullScreenOnMark?.SetActive(fullScreen);
            if (FullScreenLabel is not null)
                FullScreenLabel.Value = GameText.Get(fullScreen ? "Settings.On" : "Settings.Off");
        }
    }
}
