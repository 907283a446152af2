using System.Globalization;
using Pawtown.Engine;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Scenes;

// A child process for the crash test: it writes preferences as fast as it can until it is killed.
// Each state is a counter plus a text and a float made from it, so a reader can tell a whole state
// from a mixed one. It goes through every way the store writes: the per-frame timed write and the
// scene-change write (both on the background writer) and Save (on this thread). After Save returns
// true it prints "durable N": state N, or a newer one, is on disk.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsCrashWriter <data folder>");
    return 2;
}

var log = new ConsoleLogSink();
Log.AddSink(log);
using var store = PreferenceStore.Open(args[0]);
var scenes = new CodeSceneSource().Add("A", () => { }).Add("B", () => { });
using var engine = new GameEngine(new EngineOptions { Prefs = store, Scenes = scenes });

// Carry on from the state found, so the counter grows across kills and a lost write shows as a step back.
int counter = store.GetInt("crash counter");
for (long frame = 0; ; frame++)
{
    counter++;
    store.SetInt("crash counter", counter);
    store.SetString("crash text", "state " + counter.ToString(CultureInfo.InvariantCulture));
    store.SetFloat("crash float", counter / 3f);
    if (frame % 7 == 0)
        engine.Scenes.LoadScene(frame % 2 == 0 ? "A" : "B");
    // 0.1 s per frame: the timed write fires every fifth frame.
    engine.Step(0.1);
    if (frame % 3 == 0 && store.Save())
        Console.Out.WriteLine("durable " + counter.ToString(CultureInfo.InvariantCulture));
}
