using Pawtown.Desktop.Host;
using Pawtown.Engine;
using Pawtown.Engine.Persistence;

namespace Pawtown.Desktop.Tests.Host;

public sealed class FocusEffectsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-focus-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// No frame runs while the window is without focus, so a change made just before would wait
    /// for focus to return, and a kill in between would lose it: losing focus writes the store.
    /// </summary>
    [Fact]
    public void Losing_focus_writes_a_change_the_store_has_not_saved_yet()
    {
        using var store = PreferenceStore.Open(_folder);
        using var engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, Prefs = store });
        engine.Step(1.0 / 60);
        store.SetInt("Coins", 500);
        engine.Step(1.0 / 60);
        Assert.DoesNotContain("500", File.Exists(Path.Combine(_folder, "prefs.json")) ? File.ReadAllText(Path.Combine(_folder, "prefs.json")) : "");

        FocusEffects.Lost(engine);

        using var reread = PreferenceStore.Open(_folder);
        Assert.Equal(500, reread.GetInt("Coins"));
    }
}
