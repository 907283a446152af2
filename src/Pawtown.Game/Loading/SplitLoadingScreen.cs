using System.Collections;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Routines;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;

namespace Pawtown.Game.Loading;

/// <summary>
/// A timed bar in two halves with an ad break between them: the bar fills to half over half of
/// <see cref="loadingTime"/>, stops three seconds while an interstitial is asked for, fills the
/// other half, and half a second after it is full the screen finishes its own way
/// (<see cref="LoadingManager"/> loads its scene, <see cref="loadinScreenWithAds"/> hides itself).
/// </summary>
public abstract class SplitLoadingScreen : Behaviour
{
    private const string LevelSelectionScene = "LevelSelection";

    private static readonly WaitForSeconds AdBreakTime = new(3f);

    private static readonly WaitForSeconds Tail = new(0.5f);

    public Image? loadingSlider;

    public Text? loadingText;

    public string sceneName = "";

    [InRange(0, double.MaxValue)]
    public float loadingTime = 3.0f;

    private float firstHalfTime;

    private float startTime;

    private LoadingDisplay? _display;

    private LoadingDisplay Display => _display ??= new LoadingDisplay(this);

    /// <summary>The scene name the running split routine was started with.</summary>
    protected string LoadingSceneName { get; private set; } = "";

    public void ShowRectangleBanner() => AdManagerPresence.Manager?.ShowBanner(1);

    public void ShowAdaptiveBanner()
    {
        if (AdManagerPresence.Manager is not { } manager)
            return;
        manager.ShowBanner(2);
        manager.HideBanner(1);
    }

    public IEnumerator SplitLoadingWithAd(string sceneName)
    {
        LoadingSceneName = sceneName;
        firstHalfTime = loadingTime * 0.5f;
        startTime = Time.GameTime;
        float elapsed;
        while ((elapsed = Time.GameTime - startTime) + LoadingClock.Slack < firstHalfTime)
        {
            UpdateLoadingUI(elapsed / loadingTime);
            yield return null;
        }
        UpdateLoadingUI(0.5f);
        // The break runs inside this routine, so the second half starts in the very frame the
        // break's wait ends instead of a frame after it.
        var adBreak = AdBreak();
        while (adBreak.MoveNext())
            yield return adBreak.Current;
        startTime = Time.GameTime;
        while ((elapsed = Time.GameTime - startTime) + LoadingClock.Slack < firstHalfTime)
        {
            UpdateLoadingUI(0.5f + (elapsed / loadingTime));
            yield return null;
        }
        UpdateLoadingUI(1f);
        yield return Tail;
        OnLoadingFinished();
    }

    public void UpdateLoadingUI(float progress) => Display.Show(loadingSlider, loadingText, progress);

    public IEnumerator AdBreak()
    {
        AdManagerPresence.Manager?.Zav_show_All_InterstialAdCall();
        yield return AdBreakTime;
    }

    /// <summary>The start sequence: time running, the split routine under way, the banner for this scene.</summary>
    protected void BeginLoading()
    {
        Time.TimeScale = 1f;
        StartCoroutine(SplitLoadingWithAd(sceneName));
        if (SceneManager.ActiveScene?.Name != LevelSelectionScene)
            ShowRectangleBanner();
        else
            ShowAdaptiveBanner();
    }

    /// <summary>Runs half a second after the bar is full.</summary>
    protected abstract void OnLoadingFinished();
}
