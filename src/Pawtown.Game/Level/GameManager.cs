using System.Collections;
using System.Globalization;
using Pawtown.Engine.Animation;
using Pawtown.Engine.Audio;
using Pawtown.Engine.Content;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Routines;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;
using Pawtown.Game.Ads;
using Pawtown.Game.Menu;
using Pawtown.Game.Progress;
using Pawtown.Game.Route;
using Pawtown.Game.Texts;

namespace Pawtown.Game.Level;

/// <summary>
/// Runs one level of the gameplay scene: picks the level from the mode and the saved level number,
/// shows its task, counts its time down, and handles completion (coins, the next unlock key, an
/// interstitial), failure on time-out, pause, restart, home, skip by reward and the move to the next
/// level. The countdown is in GameManager.Clock.cs; the banner layout of each state and the ad
/// and analytics calls are in GameManager.Ads.cs.
/// <para>
/// A completed or failed level is over: nothing can pay it again, fail it, or start its clock. A
/// completion still pending (<see cref="DelayLevelComplete"/>) dies with every way out of the
/// level (failure, restart, home) but waits through a pause.
/// </para>
/// <para>
/// Once a way out has begun (restart, home, the next level, a granted skip, the last cat level's
/// return to the menu) the level is being left: its loading screen runs the clock again, but
/// nothing completes, fails, pauses or pays the level any more, its countdown stands still, and
/// no second way out starts another load. So the load that was started always finishes.
/// </para>
/// </summary>
[LoadsScene(MainMenuScene)]
public sealed partial class GameManager : Behaviour, ILevelSkipReceiver, ICheckedFields
{
    /// <summary>The controller of the running gameplay scene; each new controller takes it over.</summary>
    public static GameManager? _Instance;

    public LevelManager? levelManager;

    public bool TestAnimal;

    public int TestingAnimalNumber;

    public GameObject?[] Levels = [];

    [TextKey]
    public string[] LevelTask = [];

    [InRange(1, MaxLevelSeconds)]
    public int[] LevelTime = [];

    [InRange(0, MaxLevelCoins)]
    public int[] LevelCoins = [];

    public GameObject? InstructionsPanel;

    public Text? timeText;

    public bool TimerIsRunning;

    public GameObject? Controls;

    internal float RemainingTime;

    internal GameObject? CurrentLevelObject;

    internal int CurrentLevelNo;

    public TextAnimator? instructionText;

    public TextAnimator? LevelInfoText;

    public AudioSource? ClickSound;

    public GameObject? LoadingPanel;

    public GameObject? LoadingHome;

    public GameObject? GamePausePanel;

    public GameObject? LevelCompletedPanel;

    public AudioSource? CompleteSound;

    public GameObject? LevelFailedPanel;

    public GameObject? CongratsLeve;

    /// <summary>The stored mode of the last menu choice, read when no menu ran in this process.</summary>
    internal const string ModeKey = "SelectMode";

    internal const float CompletionDelay = 2f;

    internal const string MainMenuScene = "MainMenu";

    private LevelState _state;

    /// <summary>The mode used when no main menu exists in the process; read once at creation.</summary>
    private int _storedMode;

    /// <summary>Set by the first way out of the level; see <see cref="IsLeaving"/>.</summary>
    private bool _leaving;

    /// <summary>The level number the controller is playing, 0 to 9.</summary>
    public int LevelNumber => CurrentLevelNo;

    /// <summary>Seconds left on the clock.</summary>
    public float TimeLeft => RemainingTime;

    /// <summary>The activated level object.</summary>
    public GameObject? ActiveLevel => CurrentLevelObject;

    /// <summary>The route of the activated level (for the guide arrow and the autoplay); null when it has none.</summary>
    public LevelRoute? ActiveRoute { get; private set; }

    /// <summary>True once the level has been completed (paid) or has failed.</summary>
    public bool IsOver => _state is LevelState.Completed or LevelState.Failed;

    public bool IsCompleted => _state == LevelState.Completed;

    public bool IsFailed => _state == LevelState.Failed;

    public bool IsPaused => _state == LevelState.Paused;

    /// <summary>True once a way out of the level has begun: from then on the level cannot end, pause or pay.</summary>
    public bool IsLeaving => _leaving;

    /// <summary>1 = dog levels, 2 = cat levels, anything else = none chosen.</summary>
    internal int Mode => MainMenu.instance is { } menu ? menu.Number : _storedMode;

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        _Instance = this;
        // The reward routing reaches the controller through this entry; each controller claims it again.
        RewardRoutes.GameManagerInstance = static () => _Instance;
        TimerIsRunning = true;
        if (MainMenu.instance is null)
            _storedMode = _launch?.Mode ?? StoredMode();

        int mode = Mode;
        if (_launch is { } launch)
            CurrentLevelNo = LaunchedLevel(launch);
        else if (mode == 1)
            CurrentLevelNo = SavedLevel(Constants.SavedLevel);
        else if (mode == 2)
            CurrentLevelNo = SavedLevel(Constants.SavedCatLevel);
        int n = CurrentLevelNo;

        RemainingTime = n < LevelTime.Length ? LevelTime[n] : 0f;
        CurrentLevelObject = n < Levels.Length ? Levels[n] : null;
        if (CurrentLevelObject.IsAlive())
        {
            CurrentLevelObject!.SetActive(true);
            levelManager = CurrentLevelObject.GetComponent<LevelManager>();
            ActiveRoute = CurrentLevelObject.GetComponent<LevelRoute>();
        }
        PrepareClockTexts((int)Math.Min(MaxPreparedSeconds, Math.Max(0f, RemainingTime) + 1f));
        ShowTask();
        SendLevelStart();
    }

    private LanguageWatch _taskLanguage;

    /// <summary>The level's task on the instructions card and the HUD, in the language of now (again after a switch).</summary>
    private void ShowTask()
    {
        _taskLanguage.Mark();
        int n = CurrentLevelNo;
        string task = n >= 0 && n < LevelTask.Length ? GameText.Resolve(LevelTask[n]) : "";
        instructionText?.SetText(task);
        LevelInfoText?.SetText(task);
    }

    protected override void Start()
    {
        InstructionsPanel?.SetActive(true);
        ShowNativeAD();
    }

    public void _CallLevelFailed()
    {
        if (IsOver || _leaving)
            return;
        // A completion still pending would otherwise pay this failed level, inside the next loading screen.
        CancelInvoke(nameof(_CallLevelComplete));
        _state = LevelState.Failed;
        LevelFailedPanel?.SetActive(true);
        ShowRectangleBanner();
        TimerIsRunning = false;
        Time.TimeScale = 0f;
        StartCoroutine(ShowAd_delay());
        SendLevelEvent(static (ads, level) => ads.LevelFailAnalytics(level));
    }

    public void _CallGamePause()
    {
        // Pausing an ended level and resuming it would start its clock again; a level being left
        // would stop the clock its loading screen waits on.
        if (IsOver || _leaving)
            return;
        _state = LevelState.Paused;
        GamePausePanel?.SetActive(true);
        ShowRectangleBanner();
        Time.TimeScale = 0f;
        TimerIsRunning = false;
        StartCoroutine(ShowAd_delay());
        SendPause();
    }

    public void _CallResume()
    {
        if (IsOver || _leaving)
            return;
        _state = LevelState.Playing;
        Time.TimeScale = 1f;
        TimerIsRunning = true;
        GamePausePanel?.SetActive(false);
        ShowAdaptiveBanner();
    }

    /// <summary>Completes the level 2 seconds of game time later; a second request while one is pending changes nothing.</summary>
    public void DelayLevelComplete()
    {
        if (IsOver || _leaving || IsInvoking(nameof(_CallLevelComplete)))
            return;
        Invoke(nameof(_CallLevelComplete), CompletionDelay);
    }

    public void _CallLevelComplete()
    {
        // A completion under a loading screen would pay a level the player left, and its frozen
        // clock would hold that screen for good.
        if (IsOver || _leaving)
            return;
        CancelInvoke(nameof(_CallLevelComplete));
        _state = LevelState.Completed;
        RecordResult();
        LevelCompletedPanel?.SetActive(true);
        ShowRectangleBanner();
        CompleteSound?.Play();
        Controls?.SetActive(false);
        TimerIsRunning = false;

        int coins = CurrentLevelNo < LevelCoins.Length ? LevelCoins[CurrentLevelNo] : 0;
        CoinBalance.Add(coins);
        if (ModeLevelKey() is { } key)
        {
            int next = CurrentOfKey(key) + 1;
            PlayerPrefs.SetString(Constants.UnlockKey(key, next), Constants.UnlockedLevel);
        }

        Time.TimeScale = 0f;
        StartCoroutine(ShowAd_delay());
        SendLevelEvent(static (ads, level) => ads.LevelCompleteAnalytics(level));
    }

    /// <summary>Asks for an interstitial on a later frame: a wait of zero game time goes on even while time is frozen.</summary>
    public IEnumerator ShowAd_delay()
    {
        yield return new WaitForSeconds(0f);
        AdManager()?.Zav_show_All_InterstialAdCall();
    }

    public void GoToNextLevel()
    {
        int mode = Mode;
        if (mode is not (1 or 2))
        {
            ShowAdaptiveBanner();
            return;
        }
        if (!BeginLeaving())
            return;
        string key = mode == 1 ? Constants.SavedLevel : Constants.SavedCatLevel;
        int next = CurrentOfKey(key) + 1;
        SetCurrentOfKey(key, next);
        if (next == LevelCount)
        {
            SetCurrentOfKey(key, 0);
            if (mode == 2)
            {
                // After the last cat level the player goes back to the menu.
                LoadingPanel?.SetActive(true);
                SceneManager.LoadScene(MainMenuScene);
                ShowAdaptiveBanner();
                return;
            }
        }
        LoadingPanel?.SetActive(true);
        ShowAdaptiveBanner();
    }

    /// <summary>Advances the saved dog level by one, wrapping after the last level like <see cref="GoToNextLevel"/>.</summary>
    public void Call_NextLevel()
    {
        int next = PlayerPrefs.GetInt(Constants.SavedLevel) + 1;
        PlayerPrefs.SetInt(Constants.SavedLevel, next >= LevelCount ? 0 : next);
        ShowAdaptiveBanner();
    }

    public void _CallRestart()
    {
        if (!BeginLeaving())
            return;
        LoadingPanel?.SetActive(true);
    }

    public void _CallHome()
    {
        if (!BeginLeaving())
            return;
        LoadingHome?.SetActive(true);
        SendLevelEvent(static (ads, level) => ads.BackToHomeAnalytics(level));
    }

    /// <summary>
    /// Starts the one way out of the level: a pending completion dies, and from now on the level
    /// cannot end, pause or pay. False when a way out has already begun, so a second one (a
    /// second press, another panel's button) starts no second load.
    /// </summary>
    private bool BeginLeaving()
    {
        if (_leaving)
            return false;
        _leaving = true;
        CancelInvoke(nameof(_CallLevelComplete));
        return true;
    }

    public void _CallNextTask() => levelManager?.TaskButton();

    public void _CallClickSound() => ClickSound?.Play();

    public void ShowSkipLevelreward()
    {
        if (AdManager() is { } ads)
        {
            ads.key = "SkipLevel";
            ads.ZAV_ShowRewardedInterstitialAdmob_Ad();
        }
    }

    public void CallSkipLevel() => CongratsLeve?.SetActive(true);

    public void GrantReward()
    {
        GoToNextLevel();
        CongratsLeve?.SetActive(false);
        HideNativeBanner();
    }

    /// <summary>Every saved level number needs its object, task, time and coins; a short list would fail only when that level is played.</summary>
    public IEnumerable<string> CheckFields()
    {
        foreach (var (name, length) in new[]
        {
            (nameof(Levels), Levels.Length),
            (nameof(LevelTask), LevelTask.Length),
            (nameof(LevelTime), LevelTime.Length),
            (nameof(LevelCoins), LevelCoins.Length),
        })
        {
            if (length < LevelCount)
                yield return string.Create(CultureInfo.InvariantCulture, $"'{name}' has {length} entries: every one of the {LevelCount} levels needs one");
        }
    }

    /// <summary>The number of levels of a mode: the saved level numbers run from 0 to one less.</summary>
    internal const int LevelCount = 10;

    /// <summary>The longest time limit a level may have: an hour is far past any task of a level.</summary>
    internal const int MaxLevelSeconds = 3600;

    /// <summary>The most coins a level may pay, so that a slip in the content cannot fill the balance at one win.</summary>
    internal const int MaxLevelCoins = 1_000_000;

    private string? ModeLevelKey() => Mode switch
    {
        1 => Constants.SavedLevel,
        2 => Constants.SavedCatLevel,
        _ => null,
    };

    /// <summary>
    /// The saved level of the mode, kept to a level this controller holds: a damaged or edited
    /// store would otherwise index past the level lists. The bad value is logged and replaced.
    /// </summary>
    private int SavedLevel(string key)
    {
        int saved = PlayerPrefs.GetInt(key);
        int count = Math.Min(LevelCount, PlayableLevels());
        if (saved >= 0 && saved < count)
            return saved;
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"The saved level {saved} under \"{key}\" is outside 0..{count - 1}; level 0 is played instead."));
        PlayerPrefs.SetInt(key, 0);
        return 0;
    }

    private int PlayableLevels() =>
        Math.Min(Math.Min(Levels.Length, LevelTask.Length), Math.Min(LevelTime.Length, LevelCoins.Length));

    /// <summary>
    /// The gameplay scene opened without a menu (from the command line) plays the mode last chosen,
    /// as the menu stored it; with nothing stored it plays level 0 of no mode.
    /// </summary>
    private static int StoredMode()
    {
        int stored = PlayerPrefs.GetInt(ModeKey);
        int mode = stored is 1 or 2 ? stored : 0;
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"No main menu ran before the gameplay scene; the mode is taken from \"{ModeKey}\" ({mode})."));
        return mode;
    }
}
