/*
 * Runs Cross_promotion in a small scene built from text, with one button and a list of games
 * passed in by each test. Open prepares the icons and the network state and loads the scene; the
 * tests then advance time, press the button or switch the network. Results are read from the
 * component's currentGame, the button's sprite and active state, the URLs recorded by the test
 * host and the captured log. Both the cycle and the connectivity check run on game time, so the
 * tests control them by stepping frames.
 */
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Platform;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;
using Pawtown.Game.Promo;

namespace Pawtown.Game.Tests.Promo;

/// <summary>The promotion button: its cycle, its link, the connectivity rule, and lists it cannot use.</summary>
public sealed class CrossPromotionTests
{
    private const string NoNetwork = "Error. Check internet connection!";

    /// <summary>
    /// The doubled dollar sign keeps single braces literal for the YAML, and only double braces are
    /// filled in. The delay is written with the invariant culture, so 2.5 stays "2.5" on a machine
    /// that uses a decimal comma.
    /// </summary>
    private static string Scene(string games, float delay = 5f) => $$"""
        objects:
          - name: Canvas
            rect: {}
            components: [Canvas]
            children:
              - name: Promo
                components: [Image, Button]
          - name: CrossPromotion
            components:
              - Cross_promotion:
                  games: {{games}}
                  promotionIcon: Canvas/Promo
                  promotionBtn: Canvas/Promo
                  Nextlink_delay: {{delay.ToString(System.Globalization.CultureInfo.InvariantCulture)}}
        """;

    /// <summary>
    /// Each link ends in the lower-case form of its icon's last letter, as /b goes with IconB. The
    /// press test relies on this pairing, so keep it when adding games.
    /// </summary>
    private const string ThreeGames =
        "[{ gameLink: \"https://example.org/a\", gameIcon: IconA }, { gameLink: \"https://example.org/b\", gameIcon: IconB }, { gameLink: \"https://example.org/c\", gameIcon: IconC }]";

    /// <summary>
    /// The sprites and the network state are set before LoadNow, so the scene can find its icons by
    /// name and starts with the chosen connectivity. No frame has been stepped on return, and the
    /// caller disposes the engine.
    /// </summary>
    private static TestEngine Open(string games, bool online = true, float delay = 5f)
    {
        var test = new TestEngine(YamlSceneSource.FromText("Menu", Scene(games, delay)));
        foreach (var name in new[] { "IconA", "IconB", "IconC" })
            test.Engine.Assets.Add(new Sprite { Name = name });
        test.Network = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        test.Engine.Scenes.LoadNow("Menu");
        return test;
    }

    private static Cross_promotion Promotion => GameObject.FindIncludingInactive("CrossPromotion")!.GetComponent<Cross_promotion>()!;

    /// <summary>
    /// The search includes inactive objects because several tests inspect the button while it is
    /// hidden.
    /// </summary>
    private static GameObject Button => GameObject.FindIncludingInactive("Canvas/Promo")!;

    private static string? Icon => Button.GetComponent<Image>()!.Sprite?.Name;

    [Fact]
    public void The_shown_game_is_drawn_again_only_every_delay_of_game_time_and_its_icon_follows()
    {
        using var test = Open(ThreeGames);
        var promotion = Promotion;
        var changes = new List<double>();
        var seen = new HashSet<string>();
        var shown = promotion.currentGame;
        Assert.NotNull(shown);
        // This makes 3660 steps, or 61 s at 60 frames a second, which passes the 5 s mark twelve
        // times.
        for (int frame = 0; frame < 60 * 61; frame++)
        {
            test.Step();
            // Compared after each step, so the icon has to change in the same frame as the current
            // game.
            Assert.Equal(promotion.currentGame!.gameIcon!.Name, Icon);
            seen.Add(Icon!);
            if (!ReferenceEquals(promotion.currentGame, shown))
            {
                changes.Add(Time.GameTime);
                shown = promotion.currentGame;
            }
        }

        // Draws may repeat a game, so not every 5 s mark shows a change; every change is at a mark.
        Assert.NotEmpty(changes);
        // The remainder allows two and a half frames after a mark: a change at 10.03 s leaves 0.03
        // and passes, while one at 9.98 s leaves 4.98 and fails.
        Assert.All(changes, t => Assert.InRange(t % 5.0, 0.0, 2.5 / 60.0));
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void A_press_opens_the_link_of_the_game_shown_at_that_moment()
    {
        using var test = Open(ThreeGames);
        var promotion = Promotion;
        for (int i = 0; i < 6; i++)
        {
            Button.GetComponent<Button>()!.OnClick.Invoke();
            Assert.Equal(promotion.currentGame!.gameLink, test.Host.OpenedUrls[^1]);
            // Ties the link to the visible icon and not just to currentGame: "IconB" is lowered to
            // "iconb", its last letter is "b", and the opened link must end in "b".
            Assert.EndsWith(Icon!.ToLowerInvariant()[^1..], test.Host.OpenedUrls[^1], StringComparison.Ordinal);
            // One full delay passes between presses, so the next press may meet a different game.
            test.RunFor(5);
        }
        Assert.Equal(6, test.Host.OpenedUrls.Count);
    }

    [Fact]
    public void With_one_game_the_icon_stays_and_every_press_opens_its_link()
    {
        using var test = Open("[{ gameLink: \"https://example.org/only\", gameIcon: IconB }]");
        test.RunFor(12);
        Button.GetComponent<Button>()!.OnClick.Invoke();
        Button.GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal("IconB", Icon);
        Assert.Equal(["https://example.org/only", "https://example.org/only"], test.Host.OpenedUrls);
    }

    [Fact]
    public void Without_network_the_button_hides_within_a_second_logging_once_a_second_and_returns_with_it()
    {
        using var test = Open(ThreeGames);
        test.Step();
        Assert.True(Button.ActiveSelf);

        test.Network = NetworkReachability.NotReachable;
        // One second plus a small margin, so a check made once a second falls inside the span
        // wherever its phase started.
        test.RunFor(1.05);
        Assert.False(Button.ActiveSelf);
        test.RunFor(3);
        // The network has been away for 1.05 + 3 = 4.05 s, which holds four or five checks a
        // second apart, depending on when the first one fell.
        Assert.InRange(test.Captured.Count(NoNetwork), 4, 5);

        test.Network = NetworkReachability.ReachableViaCarrierDataNetwork;
        test.RunFor(1.05);
        Assert.True(Button.ActiveSelf);
        // The count is taken once the button is back, so any later growth would mean that failures
        // are still being logged while online.
        int lines = test.Captured.Count(NoNetwork);
        test.RunFor(3);
        Assert.Equal(lines, test.Captured.Count(NoNetwork));
    }

    [Fact]
    public void While_game_time_is_stopped_the_button_keeps_its_visibility_and_icon()
    {
        using var test = Open(ThreeGames);
        test.Step();
        var shown = Promotion.currentGame;
        Time.TimeScale = 0f;
        test.Network = NetworkReachability.NotReachable;
        test.Captured.Clear();

        // Twenty seconds of frames would cover four draws and many connectivity checks, yet with
        // the time scale at 0 none of them may come due.
        test.RunFor(20);

        Assert.True(Button.ActiveSelf);
        Assert.Same(shown, Promotion.currentGame);
        Assert.Equal(0, test.Captured.Count(NoNetwork));
    }

    [Fact]
    public void An_empty_list_hides_the_button_for_good_with_one_line()
    {
        using var test = Open("[]");
        test.RunFor(3);
        test.Network = NetworkReachability.NotReachable;
        test.RunFor(3);

        Assert.False(Button.ActiveSelf);
        Assert.Null(Promotion.currentGame);
        // The whole log is compared, so losing the network after the button was hidden must not
        // add the connection error.
        Assert.Equal(["The cross promotion has no games to show; its button is hidden."], test.Captured.Lines);
    }

    [Fact]
    public void A_game_without_a_link_opens_nothing_and_says_so()
    {
        using var test = Open("[{ gameIcon: IconA }]");

        // Pressed straight after the load with no step between, so the click handler must already
        // be attached by then.
        Button.GetComponent<Button>()!.OnClick.Invoke();

        Assert.Empty(test.Host.OpenedUrls);
        Assert.True(test.Captured.Contains("The promoted game shown has no link; nothing is opened."));
        Assert.Equal("IconA", Icon);
    }
}
