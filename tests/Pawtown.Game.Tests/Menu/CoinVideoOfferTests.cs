/*
 * Exercises the menu's coin button from the question to the counted-up label. The constructor
 * takes the bootstrap scene online, fills its ads and opens the menu with 120 coins, so each test
 * begins there. A test answers the card by click or key and then plays the video's part by hand
 * through the scripted ad: open, reward, close. The stored balance, the label and the caption are
 * checked apart, because they change at different moments.
 */
using Pawtown.Engine;
using Pawtown.Engine.Audio;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Settings;
using Pawtown.Engine.Ui;
using Pawtown.Game.Access;
using Pawtown.Game.Ads;
using Pawtown.Game.Audio;
using Pawtown.Game.Tests.Doubles;
using Pawtown.Game.Ui;

namespace Pawtown.Game.Tests.Menu;

/// <summary>
/// The coin "+" of the shipped menu, with the shipped advertising layer over the service doubles:
/// it asks before the video, and the coins the video pays are counted onto the label once the
/// player can see it.
/// </summary>
public sealed class CoinVideoOfferTests : IDisposable
{
    private const string Card = "Canvas/CoinVideoPanel";

    /// <summary>
    /// Field initializers run in the order written, so the doubles exist before the engine is made.
    /// </summary>
    private readonly TestServices _services = new();
    private readonly TestEngine _test = new();
    private readonly Dictionary<string, ScriptedAd> _ads;

    public CoinVideoOfferTests()
    {
        var root = ContentLibrary.FindRoot() ?? throw new InvalidOperationException("content folder not found");
        GameIcons.Register(_test.Engine.Assets);
        GameSounds.Register(_test.Engine.Assets);
        SkyMaterial.RegisterBuiltIns(_test.Engine.Assets);
        ContentLibrary.Load(_test.Engine, root);
        PlayerPrefs.SetInt("Start", 1);
        PlayerPrefs.SetInt("Coins", 120);
        _test.Engine.Scenes.LoadNow("TestAdsbyulo");
        _test.Step();
        // The network comes up only after the bootstrap's first frame; the next frame lets the ad
        // layer react before its initialization is answered and its ads are filled.
        _test.Network = Pawtown.Engine.Platform.NetworkReachability.ReachableViaLocalAreaNetwork;
        _test.Step(0.02);
        _services.PrimaryAds.AnswerInitialization(success: true);
        _ads = _services.PrimaryAds.FillAll();
        // The menu opens last, with the ads already loaded, and the manager from the bootstrap
        // scene is still reached through ZavInstance.
        _test.Engine.Scenes.LoadNow("MainMenu");
        _test.Steps(2);
    }

    public void Dispose() => _test.Dispose();

    private UiSystem Ui => _test.Engine.Ui;

    private static GameObject Object(string path) => GameObject.FindIncludingInactive(path)!;

    private static bool Active(string path) => Object(path).ActiveInHierarchy;

    private static string Balance => Object("Canvas/Coins/Amount").GetComponent<Text>()!.Value;

    /// <summary>
    /// Counts a rewarded ad from the moment it is asked to show, whether or not it has been opened
    /// or closed.
    /// </summary>
    private ScriptedAd[] RewardedShown() => [.. _ads.Values.Where(a => a.Kind == AdKind.Rewarded && a.Shows > 0)];

    private void Click(string path)
    {
        Assert.True(_test.ClickAndStep(path), $"'{path}' cannot be clicked now");
    }

    private void Tap(Key key)
    {
        _test.Tap(key, 20);
    }

    /// <summary>
    /// "No" presses the card's button; the other two are names of Key members, parsed and tapped,
    /// so they must match the enum.
    /// </summary>
    [Theory]
    [InlineData("No")]
    [InlineData("Escape")]
    [InlineData("GamepadEast")]
    public void The_plus_asks_first_and_no_means_no_video(string answer)
    {
        Click("Canvas/Coins/Plus");

        Assert.True(Active(Card));
        Assert.Equal("Watch a video for 500 coins?", Object($"{Card}/Card/Question").GetComponent<Text>()!.Value);
        Assert.True(Ui.IsScreenCovered());
        Assert.Empty(RewardedShown());
        // A null key shows that no reward has been lined up while the question is still open.
        Assert.Null(ZAVAds_Manager.ZavInstance!.key);

        if (answer == "No")
            Click($"{Card}/Card/No");
        else
            Tap(Enum.Parse<Key>(answer));

        Assert.False(Active(Card));
        Assert.Empty(RewardedShown());
        Assert.Null(ZAVAds_Manager.ZavInstance!.key);
        Assert.Equal(120, PlayerPrefs.GetInt("Coins"));
    }

    [Theory]
    [InlineData("click")]
    [InlineData("keys")]
    public void Yes_shows_the_coin_video_and_the_coins_count_up_once_it_closes(string how)
    {
        if (how == "click")
        {
            Click("Canvas/Coins/Plus");
            Click($"{Card}/Card/Yes");
        }
        else
        {
            // Tab onto the "+", Enter, and Enter again on the card's first choice.
            for (int i = 0; i < 20 && Ui.Focused?.GameObject != Object("Canvas/Coins/Plus"); i++)
                Tap(Key.Tab);
            Tap(Key.Enter);
            Assert.True(Active(Card));
            // The opened card takes the focus to Yes, which is why a second Enter is enough.
            Assert.Same(Object($"{Card}/Card/Yes"), Ui.Focused?.GameObject);
            Tap(Key.Enter);
        }

        Assert.False(Active(Card));
        var ad = Assert.Single(RewardedShown());
        Assert.Equal("Coins", ZAVAds_Manager.ZavInstance!.key);
        ad.Open();
        ad.EarnReward();
        // The reward is stored when it is earned, before the video closes: 120 + 500 = 620. Only
        // the label lags behind.
        Assert.Equal(620, PlayerPrefs.GetInt("Coins"));

        // Under the video the label waits, so the player sees the coins arrive.
        _test.RunFor(1);
        Assert.Equal("120", Balance);
        ad.Close();

        // The label is sampled in each of 90 frames after the close. It must end on 620 and pass
        // through some value between, so a single jump from 120 to 620 fails.
        var shown = new List<int>();
        for (int frame = 0; frame < 90; frame++)
        {
            _test.Step();
            shown.Add(int.Parse(Balance, System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(620, shown[^1]);
        Assert.Contains(shown, n => n > 120 && n < 620);
        // Pairs each sample with the next: 120, 300, 620 gives (120, 300) and (300, 620), and
        // neither pair may fall.
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.First <= p.Second), "the count went down: " + string.Join(",", shown));
        Assert.Equal(shown.Count, shown.Count(n => n >= 120));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_coins_of_a_video_are_captioned_on_the_menu_once_the_video_closes_while_captions_are_on(bool captions)
    {
        // Set with the menu already open, so the caption bar has to follow the setting without a
        // reload.
        AccessSettings.Set(AccessSettings.CaptionsKey, captions);
        var bar = Object("Canvas/Captions").GetComponent<CaptionBar>()!;
        Click("Canvas/Coins/Plus");
        Click($"{Card}/Card/Yes");
        var ad = Assert.Single(RewardedShown());
        ad.Open();
        ad.EarnReward();
        _test.RunFor(1);
        // The coins are earned by now, but a caption under the video would go unseen, so none may
        // be up yet.
        Assert.Null(bar.Current);

        // The loop below stops at the first caption. With captions off it runs all 90 frames, long
        // enough for the count to finish without one.
        ad.Close();
        // The coins count up over the label's count; the caption comes with its first step.
        for (int frame = 0; frame < 90 && bar.Current is null; frame++)
            _test.Step();
        Assert.Equal(620, PlayerPrefs.GetInt("Coins"));
        if (captions)
        {
            Assert.Equal(AccessTexts.CoinsEarned, bar.Current);
            Assert.True(Active("Canvas/Captions/Box"));
            Assert.Equal("Coins earned", Object("Canvas/Captions/Box/Text").GetComponent<Text>()!.Value);
            // Runs a little past the caption's own duration, after which it must clear itself.
            _test.RunFor(bar.duration + 0.2);
            Assert.Null(bar.Current);
        }
        else
        {
            Assert.Null(bar.Current);
        }
        Assert.False(Active("Canvas/Captions/Box") && bar.Current is null, "the caption box is up with no caption");
    }
}
