/*
 * Draws the dog and cat level lists and opens locked levels for coins or for a rewarded video. The
 * state lives in the preference store: one entry per level marks it open, and the entry named by
 * the bare prefix holds the number of the current level. Choosing a button puts its index in
 * LevelIndex or CatLevelIndex, and the purchase and reward methods then act on that index. The
 * drawing methods only read the store, so a change must be written there before they are called.
 */
using System.Globalization;
using Pawtown.Engine.Animation;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Game.Progress;
using Pawtown.Game.Texts;

namespace Pawtown.Game.Menu;

/// <summary>The two level lists: lock and highlight marks, choosing, buying and unlocking by video.</summary>
public sealed partial class MainMenu
{
    private const int LockMarkChild = 0;

    private const int HighlightMarkChild = 2;

    private const string RewardLogLine = "workinggg                                  ";

    private LanguageWatch _priceLanguage;

    /// <summary>A switch of language while a locked level's card shows rewrites its price line.</summary>
    protected override void Update()
    {
        // One answer serves both cards. A hidden card can be skipped, since choosing a locked
        // level writes its price line anew.
        if (!_priceLanguage.Changed())
            return;
        // The length test keeps a price list shorter than the button list from throwing here; the
        // old text then stays.
        if (LockedLevelPanel.IsAlive() && LockedLevelPanel!.ActiveInHierarchy && LevelPriceText.IsAlive() && LevelIndex < LevelPrices.Length)
            LevelPriceText!.Value = PriceMessage(LevelPrices[LevelIndex]);
        if (CatLockedLevelPanel.IsAlive() && CatLockedLevelPanel!.ActiveInHierarchy && CatLevelPriceText.IsAlive() && CatLevelIndex < CatLevelPrices.Length)
            CatLevelPriceText!.Value = PriceMessage(CatLevelPrices[CatLevelIndex]);
    }

    /// <summary>
    /// Opens nothing by itself: it redraws the locks and the highlight from what the store already
    /// says.
    /// </summary>
    public void UnlockLevel()
    {
        DrawLocks(LevelButtons, Constants.SavedLevel);
        HighLightLevel();
    }

    public void CatUnlockLevel()
    {
        DrawLocks(CatLevelButtons, Constants.SavedCatLevel);
        CatHighLightLevel();
    }

    public void HighLightLevel() => DrawHighlight(LevelButtons, Constants.SavedLevel);

    public void CatHighLightLevel() => DrawHighlight(CatLevelButtons, Constants.SavedCatLevel);

    public void SelectLevel(int index)
    {
        // Kept for a locked level too, because UnlockLevelYes and RewardUnlockLevel take no
        // argument and read the level from here.
        LevelIndex = index;
        if (IsUnlocked(Constants.SavedLevel, index))
        {
            PlayerPrefs.SetInt(Constants.SavedLevel, index);
        }
        else
        {
            LockedLevelPanel!.SetActive(true);
            LevelPriceText!.Value = PriceMessage(LevelPrices[LevelIndex]);
            ShowRectangleBanner();
        }
        // After a locked pick the saved level is unchanged, so the highlight stays on the level
        // chosen before.
        HighLightLevel();
    }

    public void SelectCatLevel(int index)
    {
        CatLevelIndex = index;
        if (IsUnlocked(Constants.SavedCatLevel, index))
        {
            PlayerPrefs.SetInt(Constants.SavedCatLevel, index);
        }
        else
        {
            CatLockedLevelPanel!.SetActive(true);
            CatLevelPriceText!.Value = PriceMessage(CatLevelPrices[CatLevelIndex]);
            ShowRectangleBanner();
        }
        CatHighLightLevel();
    }

    /// <summary>
    /// A purchase opens the level but does not make it the current one, whereas RewardUnlockLevel
    /// does both.
    /// </summary>
    public void UnlockLevelYes()
    {
        if (Buy(Constants.SavedLevel, LevelIndex, LevelPrices, LockedLevelPanel, NotEnoughPanelLevel))
            UnlockLevel();
    }

    public void CatUnlockLevelYes()
    {
        if (Buy(Constants.SavedCatLevel, CatLevelIndex, CatLevelPrices, CatLockedLevelPanel, CaTNotEnoughPanelLevel))
            CatUnlockLevel();
    }

    public void WatchVideoToUnlockLevel() => AskForVideo("UnlockLevel");

    public void WatchVideoToUnlockCatLevel() => AskForVideo("UnlockCatLevel");

    /// <summary>
    /// Opens whichever level LevelIndex names when the reward arrives. Both entries are stored
    /// before UnlockLevel, which reads them back to draw the lock and move the highlight.
    /// </summary>
    public void RewardUnlockLevel()
    {
        PlayerPrefs.SetString(Constants.UnlockKey(Constants.SavedLevel, LevelIndex), Constants.UnlockedLevel);
        PlayerPrefs.SetInt(Constants.SavedLevel, LevelIndex);
        UnlockLevel();
        NotEnoughPanelLevel!.SetActive(false);
        Log.Info(RewardLogLine);
        ShowAdaptiveBanner();
    }

    public void RewardUnlockCatLevel()
    {
        PlayerPrefs.SetString(Constants.UnlockKey(Constants.SavedCatLevel, CatLevelIndex), Constants.UnlockedLevel);
        PlayerPrefs.SetInt(Constants.SavedCatLevel, CatLevelIndex);
        CatUnlockLevel();
        CaTNotEnoughPanelLevel!.SetActive(false);
        Log.Info(RewardLogLine);
        ShowAdaptiveBanner();
    }

    /// <summary>The 500 coins are paid by the ad manager; the coin label is not redrawn here.</summary>
    public void RewardCoin()
    {
        if (AdManager("the coin video") is { } ads)
        {
            ads.key = "Coins";
            ads.ZAV_RewardedAd_Admob();
        }
    }

    /// <summary>Opens every dog level; cat levels stay as they are and the buttons are not redrawn.</summary>
    public void UnlockAllLevel()
    {
        for (int i = 0; i < LevelButtons.Length; i++)
            PlayerPrefs.SetString(Constants.UnlockKey(Constants.SavedLevel, i), Constants.UnlockedLevel);
    }

    /// <summary>
    /// The kind of reward travels in the ad manager's key field, not as an argument. With no ad
    /// manager running, only the stored entry is written and a warning is logged.
    /// </summary>
    private void AskForVideo(string rewardKind)
    {
        PlayerPrefs.SetString(RewardedVideoKey, "Coins");
        if (AdManager("the unlock video") is { } ads)
        {
            ads.key = rewardKind;
            ads.ZAV_RewardedAd_Admob();
        }
    }

    /// <summary>
    /// True when the level was bought. Too few coins swap the locked-level panel for the
    /// not-enough-coins one. A level that is already open costs nothing: a second press of Buy
    /// (or a panel left open after a video unlock) must not take the price again.
    /// </summary>
    private bool Buy(string prefix, int level, int[] prices, GameObject? lockedPanel, GameObject? notEnoughPanel)
    {
        if (IsUnlocked(prefix, level))
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Level {level} of \"{prefix}\" is already unlocked; nothing is charged."));
            return false;
        }
        int price = prices[level];
        int coins = CoinBalance.Read();
        // A balance equal to the price is enough: at a price of 500, 500 coins buy the level and
        // 499 swap the panels.
        if (coins < price)
        {
            lockedPanel!.SetActive(false);
            notEnoughPanel!.SetActive(true);
            ShowRectangleBanner();
            return false;
        }
        CoinBalance.Spend(price);
        PlayerPrefs.SetString(Constants.UnlockKey(prefix, level), Constants.UnlockedLevel);
        // Reads the balance again for the label, so it has to follow the spending.
        UpdateText();
        return true;
    }

    /// <summary>
    /// Only the exact text of Constants.UnlockedLevel counts as open; any other stored text reads
    /// as locked.
    /// </summary>
    private static bool IsUnlocked(string prefix, int level) =>
        PlayerPrefs.GetString(Constants.UnlockKey(prefix, level)) == Constants.UnlockedLevel;

    private static string PriceMessage(int price) => GameText.Format("Levels.NeedCoins", "coins", GameText.Coins(price));

    /// <summary>
    /// Sets each lock mark on or off, so a repeated call also corrects marks drawn earlier. Every
    /// entry must be a button whose lock mark is in place, as a null one throws.
    /// </summary>
    private static void DrawLocks(GameObject?[] buttons, string prefix)
    {
        for (int i = 0; i < buttons.Length; i++)
            buttons[i]!.Transform.GetChild(LockMarkChild).GameObject.SetActive(!IsUnlocked(prefix, i));
    }

    private static void DrawHighlight(GameObject?[] buttons, string key)
    {
        int current = PlayerPrefs.GetInt(key);
        for (int i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i]!;
            // The animator is optional; a button without one still gets its highlight mark.
            if (button.GetComponent<Animator>() is { } animator)
                animator.Enabled = false;
            button.Transform.GetChild(HighlightMarkChild).GameObject.SetActive(false);
        }
        // All marks are already cleared here, so a number without a button leaves none lit: with
        // 10 buttons, 9 is the last that passes, and -1 or 10 returns. An empty list returns too.
        if (current < 0 || current >= buttons.Length)
            return;
        var chosen = buttons[current]!;
        chosen.Transform.GetChild(HighlightMarkChild).GameObject.SetActive(true);
        if (chosen.GetComponent<Animator>() is { } chosenAnimator)
            chosenAnimator.Enabled = true;
    }
}
