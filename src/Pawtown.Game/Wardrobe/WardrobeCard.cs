using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Ui;
using Pawtown.Game.Progress;
using Pawtown.Game.Texts;

namespace Pawtown.Game.Wardrobe;

/// <summary>
/// The wardrobe over the main menu: the pet turning in front of a mirror beside the card, a Dog/Cat
/// switch, a tab for each slot with its six items (each with its price, or "Owned", or "Worn"),
/// Buy or Wear for the item picked, and None to take the slot's item off. While the card is open
/// the menu's own screen is hidden and its camera looks at the mirror; closing puts both back.
/// Buying goes through <see cref="Purchase.TryBuy"/> (the coins and the owned key in one save) and
/// puts the item on at once; too few coins open the not-enough card with the coin video.
/// <para>
/// Each tile has the children "Swatch" (an image in the item's colour), "Name", "State" (texts),
/// "Coin" (shown beside a price) and "Selected" (the ring round the tile picked).
/// </para>
/// </summary>
public sealed class WardrobeCard : Behaviour
{
    /// <summary>The mirror, the stand and the pets on it: shown only while the card is open.</summary>
    public GameObject? room;

    /// <summary>The menu's camera, moved to <see cref="viewPoint"/> while the card is open.</summary>
    public Transform? view;

    public Transform? viewPoint;

    /// <summary>The menu's screen, hidden while the card is open so the mirror shows beside it.</summary>
    public GameObject? menuScreen;

    /// <summary>The dog and the cat on the stand and in the mirror; those of the pet dressed are shown.</summary>
    public GameObject?[] dogs = [];

    public GameObject?[] cats = [];

    public GameObject? dogMark;

    public GameObject? catMark;

    /// <summary>The marks of the three tabs, in slot order: hats, collars, glasses.</summary>
    public GameObject?[] tabMarks = [];

    public GameObject?[] tiles = [];

    /// <summary>The label of the button that buys or puts on the item picked.</summary>
    public Text? actionLabel;

    public GameObject? notEnoughPanel;

    /// <summary>On the not-enough card: how many coins are missing.</summary>
    public Text? shortText;

    private Wearer _pet;
    private WearSlot _slot;
    private int _picked;
    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;
    private bool _viewMoved;
    private bool _screenHidden;
    private int _missing;
    private int _shownTexts;

    /// <summary>How many times a wardrobe card opened in this process; the random-input exerciser reports it.</summary>
    public static int TimesOpened { get; private set; }

    public Wearer Pet => _pet;

    public WearSlot Slot => _slot;

    /// <summary>The item picked on the shown tab.</summary>
    public Wearable Picked => WardrobeCatalog.ItemOf(_slot, _picked);

    protected override void OnEnable()
    {
        _pet = PlayerPrefs.GetInt(Constants.SelectedAnimal, 0) == 1 ? Wearer.Cat : Wearer.Dog;
        _slot = WearSlot.Hats;
        PickWorn();
        room?.SetActive(true);
        if (menuScreen is not null && menuScreen.ActiveSelf)
        {
            menuScreen.SetActive(false);
            _screenHidden = true;
        }
        if (view is not null && viewPoint is not null)
        {
            _restPosition = view.Position;
            _restRotation = view.Rotation;
            view.Position = viewPoint.Position;
            view.Rotation = viewPoint.Rotation;
            _viewMoved = true;
        }
        notEnoughPanel?.SetActive(false);
        Draw();
        TimesOpened++;
        Log.Info("The wardrobe card is open.");
    }

    protected override void OnDisable()
    {
        if (_viewMoved && view.IsAlive())
        {
            view!.Position = _restPosition;
            view.Rotation = _restRotation;
        }
        _viewMoved = false;
        if (_screenHidden && menuScreen.IsAlive())
            menuScreen!.SetActive(true);
        _screenHidden = false;
        if (room.IsAlive())
            room!.SetActive(false);
        if (notEnoughPanel.IsAlive())
            notEnoughPanel!.SetActive(false);
    }

    /// <summary>0 dresses the dog, 1 the cat.</summary>
    public void ShowPet(int pet)
    {
        _pet = pet == 1 ? Wearer.Cat : Wearer.Dog;
        PickWorn();
        Draw();
    }

    /// <summary>0 hats, 1 collars, 2 glasses.</summary>
    public void ShowTab(int tab)
    {
        _slot = (WearSlot)Math.Clamp(tab, 0, 2);
        PickWorn();
        Draw();
    }

    /// <summary>Picks the item of a tile (0 to 5); an item owned is put on at once.</summary>
    public void Pick(int tile)
    {
        _picked = Math.Clamp(tile, 0, WardrobeCatalog.ItemsPerSlot - 1);
        if (WardrobeCatalog.IsOwned(Picked) && WardrobeCatalog.Worn(_pet, _slot) != Picked)
            WardrobeCatalog.Wear(_pet, Picked);
        Draw();
    }

    /// <summary>Buys the item picked when it is not owned, and puts it on; too few coins open the not-enough card. The item worn already is left as it is.</summary>
    public void Act()
    {
        var item = Picked;
        // On already: nothing to buy or put on.
        if (WardrobeCatalog.Worn(_pet, _slot) == item)
            return;
        if (!WardrobeCatalog.IsOwned(item))
        {
            var result = Purchase.TryBuy(WardrobeCatalog.OwnedKey(item), item.Price);
            if (result == PurchaseResult.NotEnoughCoins)
            {
                _missing = item.Price - CoinBalance.Read();
                WriteShort();
                notEnoughPanel?.SetActive(true);
                Draw();
                return;
            }
        }
        WardrobeCatalog.Wear(_pet, item);
        Draw();
    }

    /// <summary>Takes off what the pet wears on the shown tab.</summary>
    public void TakeOff()
    {
        WardrobeCatalog.TakeOff(_pet, _slot);
        Draw();
    }

    /// <summary>The language changed under the card: every tile, the action and the not-enough line are written again.</summary>
    protected override void Update()
    {
        if (GameText.Version == _shownTexts)
            return;
        Draw();
        WriteShort();
    }

    private void WriteShort()
    {
        if (shortText.IsAlive() && _missing > 0)
            shortText!.Value = WardrobeTexts.Short(_missing);
    }

    /// <summary>Writes every tile, the marks and the action for the pet, tab and item of now.</summary>
    public void Draw()
    {
        _shownTexts = GameText.Version;
        foreach (var dog in dogs)
            dog?.SetActive(_pet == Wearer.Dog);
        foreach (var cat in cats)
            cat?.SetActive(_pet == Wearer.Cat);
        dogMark?.SetActive(_pet == Wearer.Dog);
        catMark?.SetActive(_pet == Wearer.Cat);
        for (int i = 0; i < tabMarks.Length; i++)
            tabMarks[i]?.SetActive(i == (int)_slot);
        var worn = WardrobeCatalog.Worn(_pet, _slot);
        for (int i = 0; i < tiles.Length && i < WardrobeCatalog.ItemsPerSlot; i++)
        {
            if (tiles[i] is { } tile)
                DrawTile(tile, WardrobeCatalog.ItemOf(_slot, i), worn, i == _picked);
        }
        if (actionLabel.IsAlive())
        {
            var item = Picked;
            actionLabel!.Value = !WardrobeCatalog.IsOwned(item) ? WardrobeTexts.BuyFor(item.Price)
                : worn == item ? WardrobeTexts.Worn
                : WardrobeTexts.Wear;
        }
    }

    private static void DrawTile(GameObject tile, Wearable item, Wearable? worn, bool picked)
    {
        var at = tile.Transform;
        if (at.Find("Swatch")?.GameObject.GetComponent<Image>() is { } swatch)
            swatch.Color = Color.FromHex(item.Swatch);
        if (at.Find("Name")?.GameObject.GetComponent<Text>() is { } name)
            name.Value = WardrobeTexts.Title(item);
        bool owned = WardrobeCatalog.IsOwned(item);
        bool priced = !owned;
        if (at.Find("State")?.GameObject.GetComponent<Text>() is { } state)
        {
            state.Value = worn == item ? WardrobeTexts.Worn
                : priced ? WardrobeTexts.Price(item.Price)
                : item.IsFree ? WardrobeTexts.Free
                : WardrobeTexts.Owned;
        }
        at.Find("Coin")?.GameObject.SetActive(priced);
        at.Find("Selected")?.GameObject.SetActive(picked);
    }

    /// <summary>The tab opens on what the pet wears there, else on its first item.</summary>
    private void PickWorn()
    {
        _picked = 0;
        var worn = WardrobeCatalog.Worn(_pet, _slot);
        for (int i = 0; i < WardrobeCatalog.ItemsPerSlot; i++)
        {
            if (WardrobeCatalog.ItemOf(_slot, i) == worn)
                _picked = i;
        }
    }
}
