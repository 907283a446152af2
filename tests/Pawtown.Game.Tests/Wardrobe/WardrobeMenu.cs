using Pawtown.Engine.Audio;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Settings;
using Pawtown.Engine.Ui;
using Pawtown.Game.Audio;
using Pawtown.Game.Tests.Doubles;
using Pawtown.Game.Ui;
using Pawtown.Game.Wardrobe;

namespace Pawtown.Game.Tests.Wardrobe;

/// <summary>
/// The shipped main menu with its wardrobe card, over the shipped bootstrap scene and the service
/// doubles (with <c>withAds</c>), from a store the test fills first; <see cref="Reopen"/> starts
/// the program again on the same data folder.
/// </summary>
public sealed class WardrobeMenu : IDisposable
{
    public const string Panel = "WardrobeCanvas/WardrobePanel";

    public const string Card = Panel + "/Card";

    public const string NotEnough = "WardrobeCanvas/WardrobeNotEnoughPanel";

    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-wardrobe-").FullName;
    private PreferenceStore? _prefs;

    public WardrobeMenu(Action? fill = null, bool withAds = false, bool onDisk = false)
    {
        WithAds = withAds;
        OnDisk = onDisk;
        Open(fill);
    }

    public bool WithAds { get; }

    public bool OnDisk { get; }

    public string Folder => _folder;

    public TestServices Services { get; private set; } = null!;

    public TestEngine Test { get; private set; } = null!;

    public Dictionary<string, ScriptedAd> Ads { get; private set; } = [];

    public UiSystem Ui => Test.Engine.Ui;

    public WardrobeCard WardrobeCard => Object(Panel).GetComponent<WardrobeCard>()!;

    public static GameObject Object(string path) =>
        GameObject.FindIncludingInactive(path) ?? throw new InvalidOperationException($"no object '{path}'");

    public static bool Shown(string path) => Object(path).ActiveInHierarchy;

    public static string TextOf(string path) => Object(path).GetComponent<Text>()!.Value;

    public static int Coins => PlayerPrefs.GetInt("Coins");

    /// <summary>The item a pet on the menu's hill ("Dog", "Cat") or on the card's stand wears in a slot, by name; null for none.</summary>
    public static string? WornBy(string pet, WearSlot slot) =>
        Object(pet).GetComponent<WornItems>()!.WornOn(slot)?.Name;

    public void Click(string path)
    {
        Assert.True(Test.ClickAndStep(path), $"'{path}' cannot be clicked now.");
    }

    public void Tap(Key key)
    {
        Test.Tap(key, 20);
    }

    /// <summary>Opens the card, on a tab and for a pet (0 the dog, 1 the cat).</summary>
    public void OpenCard(int pet = 0, int tab = 0)
    {
        Click("Canvas/Wardrobe");
        Assert.True(Shown(Panel));
        Click(Card + (pet == 0 ? "/Dog" : "/Cat"));
        Click(Card + "/" + (WearSlot)tab);
    }

    /// <summary>The tile of an item on the tab shown.</summary>
    public static string Tile(string item)
    {
        var wearable = WardrobeCatalog.Find(item)!;
        for (int i = 0; i < WardrobeCatalog.ItemsPerSlot; i++)
        {
            if (WardrobeCatalog.ItemOf(wearable.Slot, i) == wearable)
                return $"{Card}/Items/Item{i + 1}";
        }
        throw new InvalidOperationException(item);
    }

    /// <summary>The program closes (the store is saved) and starts again on the same folder, into the menu.</summary>
    public void Reopen()
    {
        Assert.True(OnDisk, "only a store on disk outlives the program");
        Close();
        Open(null);
    }

    private void Open(Action? fill)
    {
        Services = new TestServices();
        _prefs = OnDisk ? PreferenceStore.Open(_folder) : null;
        Test = new TestEngine(prefs: _prefs);
        GameIcons.Register(Test.Engine.Assets);
        GameSounds.Register(Test.Engine.Assets);
        SkyMaterial.RegisterBuiltIns(Test.Engine.Assets);
        ContentLibrary.Load(Test.Engine, ContentLibrary.FindRoot() ?? throw new InvalidOperationException("content folder not found"));
        if (WithAds)
        {
            Test.Engine.Scenes.LoadNow("TestAdsbyulo");
            Test.Network = Pawtown.Engine.Platform.NetworkReachability.ReachableViaLocalAreaNetwork;
            Test.Step(0.02);
            Services.PrimaryAds.AnswerInitialization(success: true);
            Ads = Services.PrimaryAds.FillAll();
        }
        fill?.Invoke();
        Test.Engine.Scenes.LoadNow("MainMenu");
        Test.Steps(2);
    }

    private void Close()
    {
        Test.Dispose();
        _prefs?.Dispose();
        _prefs = null;
    }

    public void Dispose()
    {
        Close();
        Directory.Delete(_folder, recursive: true);
    }
}
