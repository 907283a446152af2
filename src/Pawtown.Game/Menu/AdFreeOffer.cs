using System.Globalization;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Ui;
using Pawtown.Game.Ads;
using Pawtown.Game.Progress;
using Pawtown.Game.Texts;

namespace Pawtown.Game.Menu;

/// <summary>
/// Playing without ads, bought with coins on the menu: once bought, "RemoveAds" holds 1, and the
/// ad manager shows no banner and no interstitial on either network and loads no app-open ad at
/// its next start; rewarded videos stay. The purchase takes the coins and writes "RemoveAds" in
/// one change of the store and saves it at once, so no moment exists at which the file holds one
/// without the other. It also applies at once: the banners on screen are hidden through the ad
/// manager's own hide calls (its show calls and interstitial calls read the key each time) and
/// the app-open ad it holds is let go, so this run shows none either.
/// </summary>
public sealed class AdFreeOffer : Behaviour
{
    /// <summary>Non-zero once ads are removed; read by the ad manager.</summary>
    internal const string RemoveAdsKey = "RemoveAds";

    public const int DefaultPrice = 2500;

    [InRange(0, double.MaxValue)]
    public int Price = DefaultPrice;

    /// <summary>The card that tells what the purchase does, with its price, Buy and Back.</summary>
    public GameObject? Panel;

    /// <summary>The card shown instead when the coins do not cover the price: a coin video.</summary>
    public GameObject? NotEnoughPanel;

    public Text? PriceText;

    /// <summary>On the not-enough card: how many coins are still missing.</summary>
    public Text? ShortText;

    /// <summary>Shown until bought: the price, Buy, the menu control's crossed-out sign.</summary>
    public GameObject?[] ShownWhileOffered = [];

    /// <summary>Shown once bought: the card's "bought" line, the control's check mark.</summary>
    public GameObject?[] ShownOnceBought = [];

    public static bool IsBought => PlayerPrefs.GetInt(RemoveAdsKey) != 0;

    private LanguageWatch _language;

    /// <summary>The coins the not-enough card last said were missing; -1 before it said any.</summary>
    private int _missing = -1;

    protected override void OnEnable() => Draw();

    /// <summary>A switch of language while the card shows rewrites its price and the not-enough line.</summary>
    protected override void Update()
    {
        if (!_language.Changed())
            return;
        Draw();
        if (_missing >= 0 && ShortText.IsAlive())
            ShortText!.Value = ShortMessage(_missing);
    }

    /// <summary>Opens the card, drawn for the balance and the state of now.</summary>
    public void Open()
    {
        Draw();
        if (NotEnoughPanel.IsAlive())
            NotEnoughPanel!.SetActive(false);
        Panel?.SetActive(true);
    }

    public void Buy()
    {
        if (IsBought)
        {
            Log.Info("Ads are removed already; nothing is charged.");
            Draw();
            return;
        }
        int coins = CoinBalance.Read();
        if (coins < Price)
        {
            _missing = Price - coins;
            if (ShortText.IsAlive())
                ShortText!.Value = ShortMessage(_missing);
            Panel?.SetActive(false);
            NotEnoughPanel?.SetActive(true);
            return;
        }
        CoinBalance.Spend(Price);
        PlayerPrefs.SetInt(RemoveAdsKey, 1);
        // A save that fails is logged and told on screen by the store, which keeps retrying.
        PlayerPrefs.Save();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Ads removed for {Price} coins."));
        TakeDownAds();
        Draw();
    }

    /// <summary>Shows what is for sale, or that it is bought; writes the price.</summary>
    public void Draw()
    {
        bool bought = IsBought;
        foreach (var shown in ShownWhileOffered)
        {
            if (shown.IsAlive())
                shown!.SetActive(!bought);
        }
        foreach (var shown in ShownOnceBought)
        {
            if (shown.IsAlive())
                shown!.SetActive(bought);
        }
        if (PriceText.IsAlive())
            PriceText!.Value = Coins(Price);
        _language.Mark();
    }

    /// <summary>
    /// What a store's purchase does at once: every banner of the ad settings and the fallback
    /// network's banner go, and the held app-open ad is destroyed (no close follows, so none is
    /// loaded again). Interstitials need nothing: each call reads the key.
    /// </summary>
    private static void TakeDownAds()
    {
        var ads = ZAVAds_Manager.ZavInstance;
        if (!ads.IsAlive())
            return;
        int banners = ads!.adSetting?.Banner.Count ?? 0;
        for (int i = 0; i < banners; i++)
            ads.HideBanner(i);
        if (ads.fallbackadsmanager.IsAlive())
            ads.fallbackadsmanager!.HideFallback_banner();
        ads.DestroyAd();
    }

    private static string Coins(int amount) => GameText.Coins(amount);

    private static string ShortMessage(int missing) => GameText.Format("AdFree.Short", "coins", Coins(missing));
}
