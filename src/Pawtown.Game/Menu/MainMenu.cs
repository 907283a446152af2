using System.Globalization;
using Pawtown.Engine.Animation;
using Pawtown.Engine.Audio;
using Pawtown.Engine.Content;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Platform;
using Pawtown.Engine.Settings;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;
using Pawtown.Game.Ads;
using Pawtown.Game.Level;
using Pawtown.Game.Progress;

namespace Pawtown.Game.Menu;

/// <summary>
/// Runs the main menu: the mode choice, both level lists with their lock and highlight marks,
/// purchases with coins, unlocks and coins by rewarded video, and the menu's banner layout. Its
/// class-wide <see cref="instance"/> carries the chosen mode into the gameplay scene after this
/// scene is gone. The level lists live in MainMenu.Levels.cs, the small screen services (sound,
/// addresses, share, exit) in MainMenu.Services.cs.
/// <para>
/// A level button's child 0 is its lock mark and child 2 its highlight mark; its animator plays
/// only while the button is highlighted.
/// </para>
/// </summary>
public sealed partial class MainMenu : Behaviour, IMenuRewardReceiver, ICheckedFields
{
    public GameObject? LevelSelectionPanel;

    public Text? CoinsText;

    public GameObject? loading;

    public AudioSource? ClickSound;

    /// <summary>The menu created last in this process; it outlives its scene so the gameplay scene can read <see cref="Number"/>.</summary>
    public static MainMenu? instance;

    public GameObject? Modemsg;

    /// <summary>0 = no mode chosen, 1 = dog levels, 2 = cat levels.</summary>
    public int Number;

    public GameObject? CatLevelMode;

    public GameObject? DogLevelMode;

    public GameObject? DogHilight;

    public GameObject? CatHighLight;

    public GameObject?[] LevelButtons = [];

    [InRange(0, double.MaxValue)]
    public int[] LevelPrices = [];

    public GameObject? LockedLevelPanel;

    public Text? LevelPriceText;

    public GameObject? NotEnoughPanelLevel;

    internal int LevelIndex;

    public GameObject?[] CatLevelButtons = [];

    [InRange(0, double.MaxValue)]
    public int[] CatLevelPrices = [];

    public GameObject? CatLockedLevelPanel;

    public Text? CatLevelPriceText;

    public GameObject? CaTNotEnoughPanelLevel;

    internal int CatLevelIndex;

    internal const string ModeKey = "SelectMode";

    internal const string RewardedVideoKey = "RewardedVideoKey";

    internal const float ModeReminderSeconds = 2.5f;

    /// <summary>Set once the game-start event has gone out, so a return to the menu does not count as a new start.</summary>
    private static bool _gameStartSent;

    protected override void Awake()
    {
        instance = this;
        // In the menu the player picks again: a level launched from the command line holds no longer.
        GameManager.EndLaunch();
        // Tests and scenes may point the route elsewhere between runs; each new menu claims it again.
        RewardRoutes.MainMenuInstance = static () => instance;
        Cursor.Visible = true;
        Cursor.LockState = CursorLockMode.None;
        Screen.SleepTimeout = SleepTimeout.NeverSleep;
        Time.TimeScale = 1f;
        FirstRun();
        KeepSavedLevelOnAButton(Constants.SavedLevel, LevelButtons.Length);
        KeepSavedLevelOnAButton(Constants.SavedCatLevel, CatLevelButtons.Length);
        UnlockLevel();
        CatUnlockLevel();
        ShowAdaptiveBanner();
        ChooseStoredMode();
        if (!_gameStartSent && AdManager("the game start event") is { } ads)
        {
            _gameStartSent = true;
            ads.GameStartAnalytics();
        }
    }

    /// <summary>
    /// Opens the first level of each mode, sets the volume preference and picks the quality tier by
    /// the machine's memory (stored under "Quality" even when this run's quality is fixed). Runs on
    /// every creation and does nothing once "Start" is 1.
    /// </summary>
    private static void FirstRun()
    {
        if (PlayerPrefs.GetInt("Start") == 1)
            return;
        PlayerPrefs.SetString(Constants.UnlockKey(Constants.SavedLevel, 0), Constants.UnlockedLevel);
        PlayerPrefs.SetString(Constants.UnlockKey(Constants.SavedCatLevel, 0), Constants.UnlockedLevel);
        PlayerPrefs.SetFloat("Volume", 1f);
        int memory = Application.SystemMemorySize;
        if (memory <= 2048)
        {
            PickQuality(1);
            PlayerPrefs.SetString("Quality", "Low");
        }
        else if (memory <= 3072)
        {
            PickQuality(2);
            PlayerPrefs.SetString("Quality", "Medium");
        }
        else if (memory <= 4096)
        {
            PickQuality(3);
            PlayerPrefs.SetString("Quality", "High");
        }
        PlayerPrefs.SetInt("Start", 1);
    }

    /// <summary>The first run's tier by memory, unless the quality was fixed for this run (the command line wins).</summary>
    private static void PickQuality(int level)
    {
        if (!QualitySettings.FixedForRun)
            QualitySettings.SetQualityLevel(level);
    }

    /// <summary>
    /// A saved level that names no button (an edited or damaged store) would highlight nothing and
    /// send the gameplay scene past its level list; it is put back to the first level.
    /// </summary>
    private static void KeepSavedLevelOnAButton(string key, int buttons)
    {
        int saved = PlayerPrefs.GetInt(key);
        if (buttons == 0 || (saved >= 0 && saved < buttons))
            return;
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"The saved level {saved} under \"{key}\" is outside 0..{buttons - 1}; level 0 is used instead."));
        PlayerPrefs.SetInt(key, 0);
    }

    /// <summary>
    /// The pet chosen last is chosen again, as <see cref="SelectMode"/> chooses it (mark, number,
    /// stored keys), so Play opens its levels at once. The player chose nothing this time, so the
    /// mode event is not sent: it counts choices. A stored value that names no pet is left alone.
    /// </summary>
    private void ChooseStoredMode()
    {
        int stored = PlayerPrefs.GetInt(ModeKey);
        if (stored is 1 or 2)
            ApplyMode(stored);
    }

    public void SelectMode(int num)
    {
        if (!ApplyMode(num))
            return;
        if (AdManager("the mode selection event") is { } ads && ads._firebaseAnalytics.IsAlive())
            ads._firebaseAnalytics!.modeselectionAnalytics(num);
    }

    /// <summary>Sets the mode and, for a pet's mode, its mark and stored keys; false for any other number.</summary>
    private bool ApplyMode(int num)
    {
        Number = num;
        if (num == 1)
        {
            DogHilight!.SetActive(true);
            CatHighLight!.SetActive(false);
            PlayerPrefs.SetInt(ModeKey, 1);
            PlayerPrefs.SetInt(Constants.SelectedAnimal, 0);
        }
        else if (num == 2)
        {
            DogHilight!.SetActive(false);
            CatHighLight!.SetActive(true);
            PlayerPrefs.SetInt(ModeKey, 2);
            PlayerPrefs.SetInt(Constants.SelectedAnimal, 1);
        }
        else
        {
            return false;
        }
        return true;
    }

    public void PlayMode()
    {
        switch (Number)
        {
            case 0:
                Modemsg!.SetActive(true);
                Invoke(nameof(MsgDialog), ModeReminderSeconds);
                break;
            case 1:
                CatLevelMode!.SetActive(false);
                DogLevelMode!.SetActive(true);
                LevelSelectionPanel!.SetActive(true);
                ShowAdaptiveBanner();
                break;
            case 2:
                CatLevelMode!.SetActive(true);
                DogLevelMode!.SetActive(false);
                LevelSelectionPanel!.SetActive(true);
                ShowAdaptiveBanner();
                break;
        }
    }

    public void MsgDialog() => Modemsg!.SetActive(false);

    public void UpdateText() =>
        CoinsText!.Value = CoinBalance.Read().ToString(CultureInfo.InvariantCulture);

    public void Click_Sound() => ClickSound!.Play();

    public void ShowAdaptiveBanner()
    {
        if (AdManager("showing the adaptive banner") is { } ads)
        {
            ads.ShowBanner(2);
            ads.HideBanner(1);
        }
    }

    public void ShowRectangleBanner() => AdManager("showing the rectangle banner")?.ShowBanner(1);

    public void __ShowNativeBanner() => AdManager("showing the native banner")?.ShowBanner(1);

    public void HideBanner()
    {
        if (AdManager("hiding the banners") is { } ads)
        {
            ads.HideBanner(2);
            ads.HideBanner(1);
        }
    }

    /// <summary>Every level button needs a price: a shorter list would fail only when a player picks that level.</summary>
    public IEnumerable<string> CheckFields()
    {
        if (LevelPrices.Length < LevelButtons.Length)
            yield return PriceListMessage(nameof(LevelPrices), LevelPrices.Length, nameof(LevelButtons), LevelButtons.Length);
        if (CatLevelPrices.Length < CatLevelButtons.Length)
            yield return PriceListMessage(nameof(CatLevelPrices), CatLevelPrices.Length, nameof(CatLevelButtons), CatLevelButtons.Length);
    }

    private static string PriceListMessage(string prices, int priceCount, string buttons, int buttonCount) =>
        string.Create(CultureInfo.InvariantCulture,
            $"'{prices}' has {priceCount} price(s) for {buttonCount} '{buttons}': every level button needs a price");

    /// <summary>
    /// The ad manager, which the scene flow creates before the menu. A menu started on its own
    /// (a scene opened from the command line) has none; the call is then skipped with a warning.
    /// </summary>
    private static ZAVAds_Manager? AdManager(string what)
    {
        if (ZAVAds_Manager.ZavInstance.IsAlive())
            return ZAVAds_Manager.ZavInstance;
        Log.Warning($"No ad manager is running; {what} is skipped.");
        return null;
    }
}
