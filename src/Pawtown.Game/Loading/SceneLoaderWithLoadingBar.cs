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
/// A real background load whose bar follows the engine's progress. When the bar reaches half it
/// asks for an interstitial and waits two seconds; only then may the new scene activate, so the
/// ad always comes before the switch. One ad break per run.
/// </summary>
public sealed class SceneLoaderWithLoadingBar : Behaviour
{
    /// <summary>The engine holds a background load at this progress until activation is allowed.</summary>
    private const float HeldProgress = 0.9f;

    private static readonly WaitForSeconds AdTime = new(2f);

    public Image? loadingSlider;

    public Text? loadingText;

    [SceneName]
    public string SceneName = "";

    private LoadingDisplay? _display;

    private LoadingDisplay Display => _display ??= new LoadingDisplay(this);

    /// <summary>Set when the ad wait is over.</summary>
    public bool isAdCompleted { get; private set; }

    /// <summary>Set when the ad break has started; never cleared.</summary>
    public bool adTriggered { get; private set; }

    protected override void Start()
    {
        // The ad wait runs in game time: entered from a paused game it would otherwise never end.
        Time.TimeScale = 1f;
        StartCoroutine(LoadSceneWithBar(SceneName));
    }

    public void ShowAd()
    {
        Log.Info("Ad Started");
        AdManagerPresence.Manager?.Zav_show_All_InterstialAdCall();
        StartCoroutine(SimulateAd());
    }

    public IEnumerator SimulateAd()
    {
        yield return AdTime;
        Log.Info("Ad Finished");
        isAdCompleted = true;
    }

    private IEnumerator LoadSceneWithBar(string sceneName)
    {
        Display.SetBarActive(loadingSlider, true);
        var operation = SceneManager.LoadSceneAsync(sceneName);
        operation.AllowSceneActivation = false;
        while (true)
        {
            if (operation.IsDone)
            {
                Display.SetBarActive(loadingSlider, false);
                yield break;
            }
            float reached = operation.Progress;
            float progress = Math.Clamp(reached / HeldProgress, 0f, 1f);
            Display.Show(loadingSlider, loadingText, progress);
            if (progress >= 0.5f && !adTriggered)
            {
                adTriggered = true;
                ShowAd();
                while (!isAdCompleted)
                    yield return null;
            }
            // The same reading as the bar's: a load that reached the hold is past half, so its ad has come.
            if (reached >= HeldProgress)
                operation.AllowSceneActivation = true;
            yield return null;
        }
    }
}
