using Pawtown.Engine.Audio;
using Pawtown.Engine.Content;
using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Core;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Settings;
using Pawtown.Engine.Ui;
using Pawtown.Game.Audio;
using Pawtown.Game.Tests.Doubles;
using Pawtown.Game.Ui;

namespace Pawtown.Game.Tests.Ui;

/// <summary>
/// Every button of every shipped scene pops when pressed (a hold control is silent): each one is brought on screen in a fresh
/// copy of its scene (its hidden panels opened), pressed through the pointer path a player's click
/// takes, and the frame's sound requests must hold exactly one click.
/// </summary>
public sealed class ButtonClickSoundContentTests
{
    private static string Root => ContentLibrary.FindRoot() ?? throw new InvalidOperationException("content folder not found");

    public static TheoryData<string> Scenes()
    {
        var names = new TheoryData<string>();
        TestEngine.RegisterComponents();
        foreach (var name in ContentLibrary.Load(Root, new AssetLibrary()).Scenes.SceneNames)
            names.Add(name);
        return names;
    }

    private static TestEngine Open(string scene)
    {
        _ = new TestServices();
        // Opening every hidden panel at once is not a state the game is ever in; faults it causes are not this test's business.
        var test = new TestEngine(rethrow: false);
        GameIcons.Register(test.Engine.Assets);
        GameSounds.Register(test.Engine.Assets);
        SkyMaterial.RegisterBuiltIns(test.Engine.Assets);
        ContentLibrary.Load(test.Engine, Root);
        test.Engine.Scenes.LoadNow(scene);
        test.Steps(2);
        return test;
    }

    private static IEnumerable<Transform> Tree(Transform t)
    {
        yield return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            foreach (var below in Tree(t.GetChild(i)))
                yield return below;
        }
    }

    private static string PathOf(Transform t) => t.Parent is null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;

    /// <summary>Closes whatever panel stands over the control (the instructions at a level's start, a panel opened with it), as a player would first.</summary>
    private static void ClearTheWay(TestEngine test, Transform control)
    {
        var ui = test.Engine.Ui;
        for (int tries = 0; tries < 8 && !ui.CanHit(control); tries++)
        {
            var hit = ui.HitTest(ui.ScreenRectOf(control).Center);
            if (hit is null)
                return;
            // The covering object's topmost parent below its canvas root: the panel it belongs to.
            var panel = hit;
            while (panel.Parent?.Parent is not null)
                panel = panel.Parent;
            for (var t = control; t is not null; t = t.Parent)
            {
                if (t == panel)
                    return;
            }
            panel.GameObject.SetActive(false);
            test.Step();
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_press_of_any_button_of_the_scene_is_heard_as_one_click(string scene)
    {
        List<string> buttons;
        using (var test = Open(scene))
        {
            buttons = [.. SceneManager.ActiveScene!.Roots
                .SelectMany(r => Tree(r.Transform))
                .Where(t => t.GameObject.GetComponent<Button>() is not null)
                .Select(PathOf)];
        }

        var silent = new List<string>();
        var unreachable = new List<string>();
        foreach (var path in buttons)
        {
            using var test = Open(scene);
            var button = GameObject.FindIncludingInactive(path)!;
            for (var t = button.Transform; t is not null; t = t.Parent)
                t.GameObject.SetActive(true);
            // Panels slide in over a fraction of a second; the press waits until they stand.
            test.Steps(60);
            // A disabled button does nothing when pressed, so silence is right for it.
            if (!button.GetComponent<Button>()!.IsInteractable())
                continue;
            ClearTheWay(test, button.Transform);
            HeardSounds.Take(test);
            if (!test.Engine.Ui.Click(button.Transform))
            {
                unreachable.Add(path);
                continue;
            }
            test.Step();
            // Exactly one: a button that also plays the click itself would pop twice. A hold
            // control (hold to run) is let go, not clicked, and stays silent.
            var clicks = HeardSounds.Started(HeardSounds.Take(test)).Count(c => c == GameSounds.Click);
            int expected = button.GetComponent<Pawtown.Game.Ui.UIButtonHandler>() is null ? 1 : 0;
            if (clicks != expected)
                silent.Add($"{path} ({clicks} clicks)");
        }

        Assert.Empty(silent);
        Assert.Empty(unreachable);
    }
}
