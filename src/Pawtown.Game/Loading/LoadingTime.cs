using System.Collections;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Routines;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;

namespace Pawtown.Game.Loading;

/// <summary>
/// A timed loading screen: the bar fills over <see cref="loadingTime"/> seconds of game time while
/// the app-open ad is asked for, then the named scene replaces this one.
/// </summary>
public sealed class LoadingTime : Behaviour
{
    private static readonly WaitForSeconds Tail = new(0.5f);

    public Image? loadingSlider;

    public Text? loadingText;

    [SceneName]
    public string sceneName = "";

    [InRange(0, double.MaxValue)]
    public float loadingTime = 3.0f;

    private LoadingDisplay? _display;

    private LoadingDisplay Display => _display ??= new LoadingDisplay(this);

    protected override void Start()
    {
        StartCoroutine(Bar(sceneName));
        // Entered from a paused game the clock may stand still; the bar must still move.
        Time.TimeScale = 1f;
        Invoke(nameof(LoadMain), 3f);
    }

    protected override void Update() => Log.Info(TextForm.Of(Time.TimeScale));

    public void LoadMain() => AdManagerPresence.Manager?.Zav_ShowAppOpnAds();

    private IEnumerator Bar(string scene)
    {
        Display.SetBarActive(loadingSlider, true);
        float startTime = Time.GameTime;
        float elapsed;
        while ((elapsed = Time.GameTime - startTime) + LoadingClock.Slack < loadingTime)
        {
            Display.Show(loadingSlider, loadingText, elapsed / loadingTime);
            yield return null;
        }
        Display.Show(loadingSlider, loadingText, 1f);
        yield return Tail;
        Display.SetBarActive(loadingSlider, false);
        SceneManager.LoadScene(scene);
    }
}
