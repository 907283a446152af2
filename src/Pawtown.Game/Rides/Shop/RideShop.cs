using System.Globalization;
using Pawtown.Engine;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;
using Pawtown.Game.Ads;
using Pawtown.Game.Progress;
using Pawtown.Game.Rides.Look;
using Pawtown.Game.Texts;

namespace Pawtown.Game.Rides.Shop;

/// <summary>
/// The ride shop: one of the four rides at a time beside the pet on the turning platform, its
/// ratings as pips, its paints, and Buy or "Ride!". Buying goes through <see cref="Purchase"/>
/// (coins and the owned key in one save); too few coins open the not-enough card, whose video is
/// the menu's coin video, paid by the ad manager. The arrows, Left/Right and the pad's shoulders
/// browse, unless something covers the shop (a card, a loading screen, an ad): the keys then
/// belong to what is on top.
/// </summary>
public sealed class RideShop : Behaviour, ICheckedFields
{
    /// <summary>The ride models in <see cref="RideKind"/> order; the one shown is active.</summary>
    public GameObject?[] models = [];

    /// <summary>The dog and the cat on the platform (the pet prefabs), in <see cref="Constants.SelectedAnimal"/> order.</summary>
    public GameObject?[] pets = [];

    /// <summary>The marks on the Dog and Cat switch, in the same order.</summary>
    public GameObject?[] petMarks = [];

    public Text? title;

    public Text? feel;

    public Text? position;

    /// <summary>Five pips each, left to right.</summary>
    public Image?[] speedPips = [];

    public Image?[] gripPips = [];

    public Image?[] turningPips = [];

    public Color pipOn = Color.FromHex("#FF8A3D");

    public Color pipOff = Color.FromHex("#E9D7B8");

    /// <summary>One button per paint; its image shows the paint's colour.</summary>
    public Button?[] paintButtons = [];

    /// <summary>The ring on the chosen paint, one per paint.</summary>
    public GameObject?[] paintMarks = [];

    public Text? paintHint;

    /// <summary>Shown while the ride is not owned, with the price in <see cref="price"/>.</summary>
    public GameObject? buyButton;

    public Text? price;

    /// <summary>Shown once the ride is owned.</summary>
    public GameObject? rideButton;

    public GameObject? notEnoughPanel;

    public Text? notEnoughText;

    /// <summary>The loading screen into the free ride (a <see cref="RideLoadingScreen"/>).</summary>
    public GameObject? rideLoading;

    /// <summary>The loading screen home to the main menu.</summary>
    public GameObject? homeLoading;

    /// <summary>The on-screen arrow: the keys browse only while the pointer could press it (nothing covers the shop).</summary>
    public Transform? browseArrow;

    private int _shown;

    private int _pet;

    private Selectable? _focusBefore;

    /// <summary>The coins the not-enough card said were missing, so it can say it again in another language.</summary>
    private int _missing;

    private int _shownTexts;

    /// <summary>The ride on show.</summary>
    public Ride Shown => RideCatalog.All[_shown];

    /// <summary>The pet on the platform: 0 the dog, 1 the cat.</summary>
    public int ShownPet => _pet;

    /// <summary>The shop created last; null once its scene is gone.</summary>
    public static RideShop? Current { get; private set; }

    /// <summary>
    /// The name of the shop's own panel that covers it (the not-enough card or a loading screen,
    /// the topmost first), or null when none is up.
    /// </summary>
    public string? CoverUp
    {
        get
        {
            foreach (var panel in (GameObject?[])[homeLoading, rideLoading, notEnoughPanel])
            {
                if (panel.IsAlive() && panel!.ActiveInHierarchy)
                    return panel.Name;
            }
            return null;
        }
    }

    /// <summary>What the shop shows, in words, for a driver that checks nothing changes under a cover.</summary>
    public string Showing =>
        $"{Shown.Name} paint {PaintOf(Shown)} {(_pet == 1 ? "cat" : "dog")}";

    /// <summary>One model per ride, one pet each, five pips a rating and a swatch per paint: a shorter list would show a ride or paint as nothing.</summary>
    public IEnumerable<string> CheckFields()
    {
        if (models.Length != RideCatalog.All.Count)
            yield return Count(nameof(models), models.Length, RideCatalog.All.Count, "one for each ride");
        if (pets.Length != 2)
            yield return Count(nameof(pets), pets.Length, 2, "the dog and the cat");
        foreach (var (name, pips) in new[] { (nameof(speedPips), speedPips), (nameof(gripPips), gripPips), (nameof(turningPips), turningPips) })
        {
            if (pips.Length != 5)
                yield return Count(name, pips.Length, 5, "a rating is 1 to 5 pips");
        }
        if (paintButtons.Length != Ride.PaintCount)
            yield return Count(nameof(paintButtons), paintButtons.Length, Ride.PaintCount, "one for each paint");
    }

    private static string Count(string field, int count, int wanted, string why) =>
        string.Create(CultureInfo.InvariantCulture, $"'{field}' has {count} entries where it needs {wanted}: {why}");

    protected override void Awake()
    {
        Current = this;
        Time.TimeScale = 1f;
        // The free ride is every player's from the start.
        foreach (var ride in RideCatalog.All)
        {
            if (ride.IsFree && !Purchase.IsOwned(RideCatalog.OwnedKey(ride)))
                Purchase.Grant(RideCatalog.OwnedKey(ride));
        }
        _shown = (int)(RideCatalog.Find(PlayerPrefs.GetString(RideCatalog.SelectedKey))?.Kind ?? RideKind.Skateboard);
        _pet = PlayerPrefs.GetInt(Constants.SelectedAnimal) == 1 ? 1 : 0;
    }

    protected override void Start()
    {
        ShowPet(_pet);
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (Current == this)
            Current = null;
    }

    protected override void Update()
    {
        // The language changed under the shop: its texts are written again in the new one.
        if (GameText.Version != _shownTexts)
        {
            Refresh();
            WriteShort();
        }
        var ui = GameEngine.Current.Ui;
        if (!KeysBrowse(ui))
            return;
        bool shoulder = Input.GetKeyDown(Key.GamepadLeftShoulder) || Input.GetKeyDown(Key.GamepadRightShoulder);
        bool arrow = Input.GetKeyDown(Key.LeftArrow) || Input.GetKeyDown(Key.RightArrow);
        // In a row (the paints, the pet switch) Left and Right move the ring along the row.
        if (!shoulder && (!arrow || InARow(_focusBefore)))
            return;
        // The same arrow also moved the focus sideways this frame; browsing keeps the ring where it was.
        if (arrow && _focusBefore.IsAlive() && ui.Focused != _focusBefore)
            ui.Focus(_focusBefore);
        if (Input.GetKeyDown(Key.GamepadLeftShoulder) || (!shoulder && Input.GetKeyDown(Key.LeftArrow)))
            Previous();
        else
            Next();
    }

    protected override void LateUpdate() => _focusBefore = GameEngine.Current.Ui.Focused;

    public void Next() => Show(_shown + 1);

    public void Previous() => Show(_shown - 1);

    /// <summary>Shows the ride at <paramref name="index"/>, counted round the row.</summary>
    public void Show(int index)
    {
        int count = RideCatalog.All.Count;
        _shown = ((index % count) + count) % count;
        Refresh();
    }

    /// <summary>Picks a paint of the ride shown; only an owned ride can be repainted.</summary>
    public void SetPaint(int paint)
    {
        var ride = Shown;
        if (!Purchase.IsOwned(RideCatalog.OwnedKey(ride)))
        {
            Log.Info($"\"{ride.Name}\" is not owned; its paint stays as it is.");
            return;
        }
        if (paint < 0 || paint >= Ride.PaintCount)
            return;
        PlayerPrefs.SetInt(RideCatalog.PaintKey(ride), paint);
        Refresh();
    }

    /// <summary>The Dog/Cat switch: changes the pet on the platform for this visit only.</summary>
    public void ShowPet(int pet)
    {
        _pet = pet == 1 ? 1 : 0;
        for (int i = 0; i < pets.Length; i++)
            pets[i]?.SetActive(i == _pet);
        for (int i = 0; i < petMarks.Length; i++)
            petMarks[i]?.SetActive(i == _pet);
    }

    /// <summary>Buys the ride shown; too few coins open the not-enough card instead.</summary>
    public void Buy()
    {
        var ride = Shown;
        var result = Purchase.TryBuy(RideCatalog.OwnedKey(ride), ride.Price);
        if (result == PurchaseResult.NotEnoughCoins)
        {
            _missing = ride.Price - CoinBalance.Read();
            WriteShort();
            notEnoughPanel?.SetActive(true);
        }
        Refresh();
    }

    /// <summary>The menu's coin video: the ad manager pays 500 coins once the video has earned them.</summary>
    public void WatchCoinVideo()
    {
        notEnoughPanel?.SetActive(false);
        if (!ZAVAds_Manager.ZavInstance.IsAlive())
        {
            Log.Warning("No ad manager is running; the coin video is skipped.");
            return;
        }
        var ads = ZAVAds_Manager.ZavInstance!;
        ads.key = Constants.CoinsKey;
        ads.ZAV_RewardedAd_Admob();
    }

    /// <summary>Sets off on the ride shown: stores it and goes through the loading screen to the free ride.</summary>
    public void StartRide()
    {
        var ride = Shown;
        if (!Purchase.IsOwned(RideCatalog.OwnedKey(ride)))
            return;
        PlayerPrefs.SetString(RideCatalog.SelectedKey, ride.Name);
        PlayerPrefs.Save();
        if (!SceneManager.IsInBuild(RideCatalog.FreeRideScene))
        {
            Log.Error($"The scene '{RideCatalog.FreeRideScene}' is not part of this game; the shop stays open.");
            return;
        }
        rideLoading?.SetActive(true);
    }

    /// <summary>Back to the main menu through the loading screen home.</summary>
    public void Back()
    {
        Time.TimeScale = 1f;
        homeLoading?.SetActive(true);
    }

    /// <summary>The paint stored for <paramref name="ride"/>, 0 when none or out of range.</summary>
    public static int PaintOf(Ride ride)
    {
        int paint = PlayerPrefs.GetInt(RideCatalog.PaintKey(ride));
        return paint >= 0 && paint < Ride.PaintCount ? paint : 0;
    }

    private void WriteShort()
    {
        if (notEnoughText is not null && _missing > 0)
            notEnoughText.Value = RideShopTexts.CoinsShort(_missing);
    }

    private void Refresh()
    {
        _shownTexts = GameText.Version;
        var ride = Shown;
        bool owned = Purchase.IsOwned(RideCatalog.OwnedKey(ride));
        for (int i = 0; i < models.Length; i++)
            models[i]?.SetActive(i == _shown);
        int paint = PaintOf(ride);
        var look = _shown < models.Length ? models[_shown]?.GetComponent<RidePaint>() : null;
        if (look is not null)
            look.Paint = paint;
        if (title is not null)
            title.Value = RideShopTexts.Title(ride);
        if (feel is not null)
            feel.Value = RideShopTexts.Feel(ride);
        if (position is not null)
            position.Value = RideShopTexts.Position(_shown, RideCatalog.All.Count);
        Pips(speedPips, ride.SpeedPips);
        Pips(gripPips, ride.GripPips);
        Pips(turningPips, ride.TurningPips);
        for (int i = 0; i < paintButtons.Length; i++)
        {
            var button = paintButtons[i];
            if (button is null)
                continue;
            button.Interactable = owned;
            if (look is not null && i < look.colors.Length && button.GetComponent<Image>() is { } swatch)
                swatch.Color = look.colors[i];
        }
        for (int i = 0; i < paintMarks.Length; i++)
            paintMarks[i]?.SetActive(owned && i == paint);
        if (paintHint is not null)
            paintHint.Value = owned ? RideShopTexts.PaintsFree : RideShopTexts.PaintsLocked;
        // Buy and "Ride!" share one place: a ring on the one that goes moves to the one that comes.
        var ui = GameEngine.Current.Ui;
        bool ringOnAction = ui.Focused is { } focused && (focused.GameObject == buyButton || focused.GameObject == rideButton);
        buyButton?.SetActive(!owned);
        rideButton?.SetActive(owned);
        if (ringOnAction && (owned ? rideButton : buyButton)?.GetComponent<Selectable>() is { } action)
            ui.Focus(action);
        if (price is not null)
            price.Value = RideShopTexts.Price(ride.Price);
    }

    private void Pips(Image?[] pips, int value)
    {
        for (int i = 0; i < pips.Length; i++)
        {
            if (pips[i] is { } pip)
                pip.Color = i < value ? pipOn : pipOff;
        }
    }

    /// <summary>The keys browse only while the pointer could press the arrow: no card, loading screen or ad is over it.</summary>
    private bool KeysBrowse(UiSystem ui) =>
        browseArrow.IsAlive() && browseArrow!.GameObject.ActiveInHierarchy && ui.CanHit(browseArrow);

    /// <summary>True for a paint swatch or a button of the pet switch.</summary>
    private bool InARow(Selectable? control)
    {
        if (!control.IsAlive())
            return false;
        foreach (var button in paintButtons)
        {
            if (button == control)
                return true;
        }
        foreach (var mark in petMarks)
        {
            if (mark.IsAlive() && mark!.Transform.Parent?.GameObject == control!.GameObject)
                return true;
        }
        return false;
    }
}
