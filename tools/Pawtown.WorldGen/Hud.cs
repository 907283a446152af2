using System.Numerics;

namespace Pawtown.WorldGen;

/// <summary>
/// The gameplay canvas: the HUD (task card, timer pill, pause, hold-to-run, stick) and the
/// centred panels (instructions, pause, completed, failed, skip granted), in the art direction's
/// sizes at 1280x720.
/// </summary>
public static partial class Hud
{
    public static Node Canvas()
    {
        var canvas = new Node("Canvas") { Rect = "" }.With("Canvas: { referenceResolution: [1280, 720], scaleMode: Expand }");
        canvas.Add(Controls());
        canvas.Add(InstructionsPanel());
        canvas.Add(PausePanel());
        canvas.Add(CompletedPanel());
        canvas.Add(FailedPanel());
        canvas.Add(SkipPanel());
        canvas.Add(Loading("Loading", "LoadingManager: { loadingSlider: Canvas/Loading/Card/Track/Fill, loadingText: Canvas/Loading/Card/Text, sceneName: GamePlay }"));
        canvas.Add(Loading("Loading Home", "SceneLoaderWithLoadingBar: { loadingSlider: \"Canvas/Loading Home/Card/Track/Fill\", loadingText: \"Canvas/Loading Home/Card/Text\", SceneName: MainMenu }"));
        canvas.Add(FocusVeil());
        return canvas;
    }

    private static Node Loading(string name, string loader)
    {
        var panel = new Node(name) { Prefab = "LoadingPanel", Active = false };
        panel.Components.Add(loader);
        return panel;
    }

    private static string Game(string call, string? arg = null) =>
        arg is null ? $"{{ target: Game, call: {call} }}" : $"{{ target: Game, call: {call}, arg: {arg} }}";

    /// <summary>A click's calls; its pop comes from the scene's one click sound, which hears every button.</summary>
    private static string Clicks(params string[] calls) => "onClick: [" + string.Join(", ", calls) + "]";

    private static string Rect(Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 at) =>
        $"anchorMin: {Node.V(anchor)}, anchorMax: {Node.V(anchor)}, pivot: {Node.V(pivot)}, sizeDelta: {Node.V(size)}, anchoredPosition: {Node.V(at)}";

    private const string Fill = "anchorMin: [0, 0], anchorMax: [1, 1], pivot: [0.5, 0.5], sizeDelta: [0, 0], anchoredPosition: [0, 0]";

    private static Vector2 V(float x, float y) => new(x, y);

    private static Node Label(string name, string text, float size, string color, Vector2 anchor, Vector2 pivot, Vector2 box, Vector2 at, string alignment = "Center", bool bold = true, bool shadow = false, bool wrap = false) =>
        new Node(name) { Rect = Rect(anchor, pivot, box, at) }
            .With($"Text: {{ value: {Node.Quote(text)}, fontSize: {Node.F(size)}, color: \"{color}\", bold: {Lower(bold)}, shadow: {Lower(shadow)}, alignment: {alignment}, wrap: {Lower(wrap)} }}");

    private static string Lower(bool b) => b ? "true" : "false";

    /// <summary>A big text button; <paramref name="style"/> is Primary, Secondary or Danger.</summary>
    private static Node TextButton(string name, string text, string style, Vector2 at, Vector2 size, string? icon = null, string? onClick = null)
    {
        var button = new Node(name) { Rect = Rect(V(0.5f, 0.5f), V(0.5f, 0.5f), size, at) }.With(onClick is null ? $"Button: {{ style: {style} }}" : $"Button: {{ style: {style}, {onClick} }}");
        if (icon is null)
        {
            button.Add(new Node("Label") { Rect = Fill }.With($"Text: {{ value: {Node.Quote(text)}, fontSize: 28, color: \"#FFFFFF\", bold: true, shadow: true, alignment: Center, wrap: false }}"));
            return button;
        }
        button.Add(new Node("Icon") { Rect = Rect(V(0, 0.5f), V(0, 0.5f), V(34, 34), V(18, 0)) }.With($"Image: {{ sprite: {icon}, color: \"#FFFFFF\" }}"));
        button.Add(new Node("Label") { Rect = "anchorMin: [0, 0], anchorMax: [1, 1], pivot: [0.5, 0.5], sizeDelta: [-52, 0], anchoredPosition: [22, 0]" }
            .With($"Text: {{ value: {Node.Quote(text)}, fontSize: 28, color: \"#FFFFFF\", bold: true, shadow: true, alignment: Center, wrap: false }}"));
        return button;
    }

    private static Node Controls()
    {
        var controls = new Node("Controls") { Rect = Fill };
        var card = controls.Add(new Node("Task Card") { Rect = Rect(V(0, 1), V(0, 1), V(480, 96), V(20, -20)) }
            .With("Image: { color: \"#FFF7EA\", cornerRadius: 24, borderColor: \"#E9D7B8\", borderWidth: 3, shadowColor: \"#00000040\", shadowOffset: [0, -6] }")
            .With("KeepClear"));
        card.Add(new Node("Badge") { Rect = Rect(V(0, 0.5f), V(0, 0.5f), V(60, 60), V(16, 0)) }.With("Image: { color: \"#FF8A3D\", cornerRadius: 30 }"))
            .Add(new Node("Paw") { Rect = Rect(V(0.5f, 0.5f), V(0.5f, 0.5f), V(36, 36), V(0, 0)) }.With("Image: { sprite: paw, color: \"#FFFFFF\" }"));
        card.Add(Label("Task", "", 22, "#3B2F2A", V(0, 0.5f), V(0, 0.5f), V(384, 80), V(88, 0), alignment: "Left", wrap: true))
            .With("TextAnimator: { target: \"Canvas/Controls/Task Card/Task\", charactersPerSecond: 45 }");

        var pill = controls.Add(new Node("Timer") { Rect = Rect(V(0.5f, 1), V(0.5f, 1), V(156, 60), V(0, -20)) }
            .With("Image: { color: \"#FFF7EA\", cornerRadius: 30, borderColor: \"#E9D7B8\", borderWidth: 3, shadowColor: \"#00000040\", shadowOffset: [0, -4] }")
            .With("TimerPill: { pill: Canvas/Controls/Timer, label: Canvas/Controls/Timer/Time }").With("KeepClear"));
        pill.Add(new Node("Clock") { Rect = Rect(V(0, 0.5f), V(0, 0.5f), V(30, 30), V(16, 0)) }.With("Image: { sprite: play, color: \"#FF8A3D\" }"));
        pill.Add(Label("Time", "00:00", 28, "#3B2F2A", V(0, 0.5f), V(0, 0.5f), V(96, 50), V(50, 0)));

        controls.Add(PauseButton());

        // The bottom band is the adaptive banner's: the controls stand above it. A banner in a
        // corner moves them off it: the run button and its hint as one block.
        controls.Add(new Node("Run") { Rect = Rect(V(1, 0), V(1, 0), V(120, 120), V(-48, 148)) }
            .With("Image: { sprite: run, color: \"#FF8A3D\" }").With("Button: { style: Icon }").With("UIButtonHandler: { isButtonPressed: true, fpC: Player }")
            .With("KeepClear: { Together: [\"Run Hint\"] }"));
        controls.Add(Label("Run Hint", "Hold to run", 18, "#FFFFFF", V(1, 0), V(0.5f, 0), V(160, 24), V(-108, 116), shadow: true)
            .With("KeepClear: { Together: [Run] }"));

        var stick = controls.Add(new Node("Stick") { Rect = Rect(V(0, 0), V(0, 0), V(180, 180), V(40, 140)) }
            .With("Image: { color: \"#FFFFFF55\", cornerRadius: 90, borderColor: \"#FFFFFFAA\", borderWidth: 4 }")
            .With("TouchStick: { knob: Canvas/Controls/Stick/Knob }").With("KeepClear"));
        stick.Add(new Node("Knob") { Rect = Rect(V(0.5f, 0.5f), V(0.5f, 0.5f), V(84, 84), V(0, 0)) }
            .With("Image: { color: \"#FFFFFFDD\", cornerRadius: 42, shadowColor: \"#00000040\", shadowOffset: [0, -4] }"));
        return controls;
    }

    /// <summary>
    /// The pause button in the top right corner, pressed by the pause key too. The HUD has one,
    /// and the task card another in the same place over its dim, so the level can be paused
    /// before Start as well; the card's stays out of the menu keys' way (Tab and the arrows go
    /// between the card's own controls, and Esc or the pad's start press it).
    /// </summary>
    private static Node PauseButton(bool navigable = true) =>
        new Node("Pause") { Rect = Rect(V(1, 1), V(1, 1), V(64, 64), V(-20, -22)) }
            .With("Image: { sprite: pause }")
            .With("Button: { style: Icon, " + (navigable ? "" : "navigation: None, ") + Clicks(Game("_CallGamePause")) + " }")
            .With("KeyPress")
            .With("KeepClear");

    /// <summary>A dimmed full-screen panel with a centred card that slides up and fades in.</summary>
    private static (Node Panel, Node Card) Panel(string name, string title, string titleColor, Vector2 size, string? icon, string iconColor)
    {
        var panel = new Node(name) { Rect = Fill, Active = false }
            .With("Image: { color: \"#140F0C8C\" }")
            .With("CanvasGroup")
            .With(name == "Instructions Panel"
                ? $"PanelSlideIn: {{ card: Canvas/{name}/Card, typewriter: \"Canvas/{name}/Card/Task\" }}"
                : $"PanelSlideIn: {{ card: Canvas/{name}/Card }}");
        // The card keeps clear of the banners; the dim behind it takes the whole window.
        var card = panel.Add(new Node("Card") { Rect = Rect(V(0.5f, 0.5f), V(0.5f, 0.5f), size, V(0, 0)) }
            .With("Image: { color: \"#FFF7EA\", cornerRadius: 24, borderColor: \"#E9D7B8\", borderWidth: 3, shadowColor: \"#00000040\", shadowOffset: [0, -6] }")
            .With("KeepClear"));
        if (icon is not null)
        {
            card.Add(new Node("Badge") { Rect = Rect(V(0.5f, 1), V(0.5f, 0.5f), V(96, 96), V(0, 0)) }
                .With($"Image: {{ color: \"{iconColor}\", cornerRadius: 48, borderColor: \"#FFF7EA\", borderWidth: 6 }}"))
                .Add(new Node("Icon") { Rect = Rect(V(0.5f, 0.5f), V(0.5f, 0.5f), V(54, 54), V(0, 0)) }.With($"Image: {{ sprite: {icon}, color: \"#FFFFFF\" }}"));
        }
        card.Add(Label("Title", title, 40, titleColor, V(0.5f, 1), V(0.5f, 1), V(size.X - 48, 52), V(0, -64)));
        return (panel, card);
    }

    private static Node InstructionsPanel()
    {
        var (panel, card) = Panel("Instructions Panel", "Your task", "#3B2F2A", V(600, 380), "paw", "#FF8A3D");
        // The task hangs from the card's top and Start stands on its bottom, so the first level's
        // taller card (with the controls guide) keeps both where they belong.
        card.Add(Label("Task", "", 26, "#3B2F2A", V(0.5f, 1), V(0.5f, 1), V(520, 120), V(0, -122), wrap: true))
            .With("TextAnimator: { target: \"Canvas/Instructions Panel/Card/Task\", charactersPerSecond: 40 }");
        // The hint names the movement keys as bound now (they can be changed in the settings).
        card.Add(Label("Hint", "Move with WASD, the arrows or the stick. Hold the run button to run.", 18, "#7A6A60", V(0.5f, 0), V(0.5f, 0), V(540, 24), V(0, 112)))
            .With("MoveKeysHint");
        card.Add(ControlsGuide());
        var start = card.Add(TextButton("Start", "Start", "Primary", V(0, 0), V(240, 72), icon: "play", onClick: Clicks(Game("BeginPlay"), "{ target: Canvas/Instructions Panel, call: SetActive, arg: false }", Game("ShowAdaptiveBanner"))));
        start.Rect = Rect(V(0.5f, 0), V(0.5f, 0), V(240, 72), V(0, 14));
        card.With(GuideComponent);
        panel.Add(PauseButton(navigable: false));
        return panel;
    }

    private static Node PausePanel()
    {
        var (panel, card) = Panel("Pause Panel", "Paused", "#3B2F2A", V(520, 400), "pause", "#2EB5A5");
        card.Add(TextButton("Resume", "Resume", "Primary", V(0, 40), V(300, 72), icon: "play", onClick: Clicks(Game("_CallResume")))).With("KeyPress");
        card.Add(TextButton("Restart", "Restart", "Secondary", V(0, -50), V(300, 64), icon: "restart", onClick: Clicks(Game("_CallRestart"))));
        card.Add(TextButton("Home", "Home", "Secondary", V(0, -130), V(300, 64), icon: "home", onClick: Clicks(Game("_CallHome"))));
        return panel;
    }

    private static Node CompletedPanel()
    {
        var (panel, card) = Panel("Completed Panel", "Level complete!", "#3B2F2A", V(560, 600), "star", "#FFD23F");
        // The stars, the time and a "New best!" badge, filled from the level's result when the panel opens.
        card.Add(new Node("Result") { Prefab = "LevelResult", Rect = Rect(V(0.5f, 1), V(0.5f, 1), V(360, 170), V(0, -112)) });
        var coins = card.Add(new Node("Coins") { Rect = Rect(V(0.5f, 0.5f), V(0.5f, 0.5f), V(220, 64), V(0, -14)) }
            .With("Image: { color: \"#FFFFFF\", cornerRadius: 32, borderColor: \"#E0A800\", borderWidth: 3 }"));
        coins.Add(new Node("Coin") { Rect = Rect(V(0, 0.5f), V(0, 0.5f), V(44, 44), V(12, 0)) }.With("Image: { sprite: coin, color: \"#FFD23F\" }"));
        Sounds.OnCoinCount(coins.Add(Label("Amount", "+0", 40, "#3B2F2A", V(0, 0.5f), V(0, 0.5f), V(150, 56), V(62, 0))).With("CoinsEarnedLabel"));
        card.Add(TextButton("Next", "Next", "Primary", V(0, -104), V(300, 72), icon: "next", onClick: Clicks(Game("GoToNextLevel"))));
        card.Add(TextButton("Restart", "Restart", "Secondary", V(-82, -198), V(200, 64), icon: "restart", onClick: Clicks(Game("_CallRestart"))));
        card.Add(TextButton("Home", "Home", "Secondary", V(118, -198), V(160, 64), icon: "home", onClick: Clicks(Game("_CallHome"))));
        panel.Add(Confetti());
        return panel;
    }

    /// <summary>The pieces of the win's confetti, over the card: small strips and squares in the palette's bright colours.</summary>
    private static Node Confetti()
    {
        string[] colours = ["#FF8A3D", "#2EB5A5", "#FFD23F", "#E5484D", "#5BB8E8", "#7CC35A", "#FFFFFF"];
        var confetti = new Node("Confetti") { Rect = Fill }.With("ConfettiBurst");
        for (int i = 0; i < 42; i++)
        {
            var size = (i % 3) switch { 0 => V(14, 24), 1 => V(16, 16), _ => V(12, 20) };
            confetti.Add(new Node($"Piece{i}") { Rect = Rect(V(0.5f, 0.5f), V(0.5f, 0.5f), size, V(0, 0)) }
                .With($"Image: {{ color: \"{colours[i % colours.Length]}\", cornerRadius: 3, raycastTarget: false }}"));
        }
        return confetti;
    }

    /// <summary>The failed card's size; the skip card, which opens over it, takes the same, so nothing of it shows round the skip card.</summary>
    private static readonly Vector2 FailedCardSize = V(560, 440);

    private static Node FailedPanel()
    {
        var (panel, card) = Panel("Failed Panel", "Time's up!", "#E5484D", FailedCardSize, "close", "#E5484D");
        Sounds.OnFailedPanel(panel);
        card.Add(Label("Message", "So close! Try again, or skip this level.", 22, "#7A6A60", V(0.5f, 0.5f), V(0.5f, 0.5f), V(500, 40), V(0, 70)));
        card.Add(TextButton("Restart", "Try again", "Primary", V(0, 0), V(300, 72), icon: "restart", onClick: Clicks(Game("_CallRestart"))));
        card.Add(TextButton("Skip", "Skip level", "Secondary", V(-74, -100), V(260, 64), icon: "video", onClick: Clicks(Game("ShowSkipLevelreward"))));
        card.Add(TextButton("Home", "Home", "Secondary", V(144, -100), V(160, 64), icon: "home", onClick: Clicks(Game("_CallHome"))));
        return panel;
    }

    private static Node SkipPanel()
    {
        // Over the failed card, its own badge on the failed card's badge.
        var (panel, card) = Panel("Skip Panel", "Level skipped!", "#3B2F2A", FailedCardSize, "check", "#2EB5A5");
        card.Add(Label("Message", "Thanks for watching. On to the next one!", 22, "#7A6A60", V(0.5f, 0.5f), V(0.5f, 0.5f), V(460, 40), V(0, 30)));
        card.Add(TextButton("Continue", "Continue", "Primary", V(0, -110), V(300, 72), icon: "next", onClick: Clicks(Game("GrantReward"))));
        return panel;
    }
}
