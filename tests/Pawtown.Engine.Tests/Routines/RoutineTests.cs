/*
 * Runs coroutines on a hand-stepped engine and checks the exact frame in which they go on. Record
 * supplies the usual routine: it logs one entry before its single yield and one after it, each
 * stamped with Time.FrameCount. Code placed between two Step calls still belongs to the frame
 * stepped last, so a routine started after the first Step starts on frame 1, and its resume frame
 * is 1 plus the frames its wait needs. Further tests cover chains of nested routines, stopping,
 * deactivation, exceptions and background scene loads.
 */
using System.Collections;
using Pawtown.Engine.Core;
using Pawtown.Engine.Routines;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Timing;

namespace Pawtown.Engine.Tests.Routines;

public sealed class RoutineTests
{
    private sealed class Host : Behaviour
    {
    }

    /// <summary>
    /// The name matters to tests that search the captured log, because engine messages are matched
    /// against it.
    /// </summary>
    private static Host MakeHost(string name = "Host") => new GameObject(name).AddComponent<Host>();

    /// <summary>
    /// Hands `yielded` to the engine untouched, so null, a wait object, a routine handle, a load
    /// operation or another enumerator can go through the same two log entries. A log with two
    /// entries therefore means that the routine has finished.
    /// </summary>
    private static IEnumerator Record(List<string> log, object? yielded, string label)
    {
        log.Add(label + ":start@" + Time.FrameCount);
        yield return yielded;
        log.Add(label + ":resumed@" + Time.FrameCount);
    }

    [Fact]
    public void First_step_runs_at_once_in_the_callers_frame()
    {
        using var test = new TestEngine();
        var log = new List<string>();
        test.Step();
        // StartCoroutine runs the body up to its first yield before it returns, so the start entry
        // carries frame 1 although no further step has been made.
        MakeHost().StartCoroutine(Record(log, null, "r"));
        Assert.Equal(["r:start@1"], log);
        test.Step();
        Assert.Equal(["r:start@1", "r:resumed@2"], log);
    }

    /// <summary>
    /// The expected frame is 1 plus the number of whole frames needed to cover the wait. With 0.25
    /// s frames and a 0.3 s wait, frame 2 reaches only 0.25 s and frame 3 reaches 0.5 s, hence 3. A
    /// wait of zero still costs one frame.
    /// </summary>
    public static TheoryData<double, float, int> GameTimeWaits => new()
    {
        // frame length, wait, frame on which the routine resumes (started on frame 1)
        { 0.5, 1f, 3 },
        { 1.0 / 60.0, 1f, 61 },
        { 0.25, 0.3f, 3 },
        { 0.1, 0f, 2 },
    };

    [Theory]
    [MemberData(nameof(GameTimeWaits))]
    public void Game_time_wait_resumes_on_the_first_frame_that_reaches_its_end(double frame, float wait, int expectedFrame)
    {
        using var test = new TestEngine();
        var log = new List<string>();
        test.Step(frame);
        MakeHost().StartCoroutine(Record(log, new WaitForSeconds(wait), "w"));
        // Stops at the second log entry. The two spare frames let a late resume show its real
        // frame in the failed assertion, while the bound keeps a routine that does not resume from
        // looping forever.
        for (int i = 0; i < expectedFrame + 2 && log.Count < 2; i++)
            test.Step(frame);
        Assert.Equal($"w:resumed@{expectedFrame}", log[^1]);
    }

    [Fact]
    public void At_time_scale_zero_game_waits_stand_still_but_zero_waits_and_real_time_waits_run()
    {
        using var test = new TestEngine();
        var log = new List<string>();
        test.Step();
        Time.TimeScale = 0f;
        var host = MakeHost();
        host.StartCoroutine(Record(log, new WaitForSeconds(0.5f), "game"));
        host.StartCoroutine(Record(log, new WaitForSeconds(0f), "zero"));
        host.StartCoroutine(Record(log, new WaitForSecondsRealtime(0.5f), "real"));
        // Leaves the engine on frame 41. The real-time wait needs 30 frames of 1/60 s, so it ends
        // on frame 31 even though game time stands still.
        test.Steps(40);
        Assert.Contains("zero:resumed@2", log);
        Assert.Contains("real:resumed@31", log);
        Assert.DoesNotContain(log, l => l.StartsWith("game:resumed", StringComparison.Ordinal));

        Time.TimeScale = 1f;
        // The game wait made no headway while frozen, so its full 30 frames count from frame 41
        // and end on frame 71. The 31 steps leave one to spare.
        test.Steps(31);
        Assert.Contains("game:resumed@71", log);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_late_update_in_the_same_frame()
    {
        using var test = new TestEngine();
        var order = new List<string>();
        var late = new GameObject("Late").AddComponent<LateRecorder>();
        late.Order = order;
        test.Engine.RenderPhase = () => order.Add("render");
        test.Step();
        // Drops what frame 1 recorded, so that the list begins with the routine's own start.
        order.Clear();
        MakeHost().StartCoroutine(EndOfFrame(order));
        test.Step();
        Assert.Equal(["start", "late", "render", "end-of-frame@2"], order);
        test.Step();
        Assert.Equal(["start", "late", "render", "end-of-frame@2", "late", "render", "end-of-frame@3"], order);

        static IEnumerator EndOfFrame(List<string> order)
        {
            order.Add("start");
            yield return new WaitForEndOfFrame();
            order.Add("end-of-frame@" + Time.FrameCount);
            // Yielded at the end of frame 2, this must wait for the end of frame 3 and not
            // complete again in the pass that is already running. It also shows that the shared
            // instance works like a newly made one.
            yield return WaitForEndOfFrame.Instance;
            order.Add("end-of-frame@" + Time.FrameCount);
        }
    }

    private sealed class LateRecorder : Behaviour
    {
        public List<string> Order { get; set; } = [];

        protected internal override void LateUpdate() => Order.Add("late");
    }

    [Fact]
    public void Wait_until_resumes_in_the_frame_the_condition_turns_true()
    {
        using var test = new TestEngine();
        var log = new List<string>();
        bool flag = false;
        test.Step();
        MakeHost().StartCoroutine(Record(log, new WaitUntil(() => flag), "u"));
        // Frames 2 to 4 test the condition while it is false, so only the start entry may exist.
        // The flag is then set between steps and frame 5 is the first to see it.
        test.Steps(3);
        Assert.Single(log);
        flag = true;
        test.Step();
        Assert.Equal("u:resumed@5", log[^1]);
    }

    [Fact]
    public void Yielding_a_routine_or_an_operation_waits_until_it_is_done()
    {
        using var test = new TestEngine();
        var log = new List<string>();
        var host = MakeHost();
        test.Step();
        // 0.05 s is three frames of 1/60 s, so a start on frame 1 ends on frame 4. The outer
        // routine waits on this handle and must go on in that same frame, not one later.
        var inner = host.StartCoroutine(Record(log, new WaitForSeconds(0.05f), "inner"));
        host.StartCoroutine(Record(log, inner, "outer"));
        // Yields a bare enumerator without a StartCoroutine call of its own; the engine runs it as
        // a nested routine. It yields null once, so it ends on frame 2 and its parent resumes
        // there.
        host.StartCoroutine(Record(log, Nested(log), "nested-parent"));
        test.Steps(6);
        int innerDone = log.IndexOf("inner:resumed@4");
        Assert.True(innerDone >= 0, string.Join(", ", log));
        Assert.Contains("outer:resumed@4", log);
        Assert.Contains("nested-parent:resumed@2", log);

        static IEnumerator Nested(List<string> log)
        {
            log.Add("nested:ran");
            yield return null;
        }
    }

    /// <summary>
    /// The ways in which the innermost routine can reach its end. FirstStep has no case in the
    /// switch of Inner, so that routine ends at once without yielding.
    /// </summary>
    public enum InnerEnd
    {
        FirstStep,
        NextFrame,
        Until,
        GameTime,
        RealTime,
        EndOfFrame,
    }

    /// <summary>
    /// Crosses three depths with six endings and both ways of nesting, which gives 36 cases.
    /// </summary>
    public static TheoryData<int, InnerEnd, bool> NestedEnds()
    {
        var data = new TheoryData<int, InnerEnd, bool>();
        foreach (int depth in new[] { 1, 2, 4 })
        {
            foreach (var end in Enum.GetValues<InnerEnd>())
            {
                data.Add(depth, end, true);
                data.Add(depth, end, false);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(NestedEnds))]
    public void A_routine_waiting_on_another_resumes_in_the_frame_the_inner_one_ends_at_every_depth(int depth, InnerEnd end, bool viaHandle)
    {
        using var test = new TestEngine();
        var log = new List<string>();
        var host = MakeHost();
        test.Step();
        // Half speed, so a real-time wait and a game-time wait of the same length end on different frames.
        Time.TimeScale = 0.5f;
        test.Step();
        host.StartCoroutine(Level(depth));
        // Enough for the slowest ending: at half speed a 0.05 s game wait takes six frames and
        // ends on frame 8, and the outermost routine's extra wait ends on frame 9. The real-time
        // wait of the same length ends on frame 5.
        test.Steps(12);

        // Single also fails if the innermost body ran to its end twice. The end frame is read from
        // the log instead of being worked out for each ending, so one expectation serves all
        // cases.
        var ended = log.Single(l => l.StartsWith("inner:end@", StringComparison.Ordinal));
        int endFrame = int.Parse(ended["inner:end@".Length..], System.Globalization.CultureInfo.InvariantCulture);
        var expected = new List<string> { ended };
        for (int level = 1; level <= depth; level++)
            expected.Add($"level{level}:resumed@{endFrame}");
        expected.Add($"level{depth}:next@{endFrame + 1}");
        // Every level goes on in the inner routine's last frame, innermost first, and the outermost
        // then waits exactly one frame: it is not stepped a second time in the frame it resumed.
        Assert.Equal(expected, log);

        // Builds a chain from the outside in: Level(2) yields Level(1), which yields Level(0),
        // which runs Inner. As each level ends, the one that yielded it goes on, so the log reads
        // level1, then level2.
        IEnumerator Level(int n)
        {
            if (n == 0)
            {
                // Passes Inner's yields on from this same routine, so that Inner adds no further
                // level of nesting to the depth under test.
                foreach (var step in Inner())
                    yield return step;
                yield break;
            }
            // With viaHandle the child is started as a routine of its own and its handle is
            // yielded; otherwise the engine receives the enumerator itself. Both must give the
            // same log.
            yield return viaHandle ? host.StartCoroutine(Level(n - 1)) : Level(n - 1);
            log.Add($"level{n}:resumed@{Time.FrameCount}");
            // Inner levels end right after resuming, which releases their parent in the same
            // frame. Only the outermost goes on to yield null, exposing a second step in one frame
            // if there were one.
            if (n < depth)
                yield break;
            yield return null;
            log.Add($"level{n}:next@{Time.FrameCount}");
        }

        IEnumerable<object?> Inner()
        {
            // Read when the body first runs, so the Until condition holds three frames after the
            // start.
            int startFrame = Time.FrameCount;
            switch (end)
            {
                case InnerEnd.NextFrame:
                    yield return null;
                    break;
                case InnerEnd.Until:
                    yield return new WaitUntil(() => Time.FrameCount >= startFrame + 3);
                    break;
                case InnerEnd.GameTime:
                    yield return new WaitForSeconds(0.05f);
                    break;
                case InnerEnd.RealTime:
                    yield return new WaitForSecondsRealtime(0.05f);
                    break;
                case InnerEnd.EndOfFrame:
                    yield return WaitForEndOfFrame.Instance;
                    break;
            }
            log.Add($"inner:end@{Time.FrameCount}");
        }
    }

    [Fact]
    public void Stopping_the_inner_routine_lets_the_waiting_one_go_on_at_the_next_pass_not_inside_the_stop()
    {
        using var test = new TestEngine();
        var log = new List<string>();
        var host = MakeHost();
        test.Step();
        var inner = host.StartCoroutine(Forever());
        host.StartCoroutine(Record(log, inner, "outer"));
        test.Step();
        // Called between frames 2 and 3. The log is checked before the next step to show that the
        // stop does not run the waiting routine from within the call; it resumes on frame 3.
        host.StopCoroutine(inner);
        Assert.Equal(["outer:start@1"], log);
        test.Step();
        Assert.Equal(["outer:start@1", "outer:resumed@3"], log);

        static IEnumerator Forever()
        {
            while (true)
                yield return null;
        }
    }

    [Fact]
    public void Yielding_a_background_scene_load_resumes_when_it_is_done()
    {
        var scenes = new CodeSceneSource().Add("Start", () => MakeHost("Loader")).Add("Next", () => new GameObject("NextThing"));
        using var test = new TestEngine(scenes);
        test.Engine.Scenes.LoadNow("Start");
        var log = new List<string>();
        var loader = EngineObject.FindObjectOfType<Host>()!;
        // The load replaces the scene that holds the loader, so without this the waiting routine
        // would go away with its object.
        EngineObject.DontDestroyOnLoad(loader);
        var operation = SceneManager.LoadSceneAsync("Next");
        loader.StartCoroutine(Record(log, operation, "load"));
        // Preparation runs in the background and takes an unknown number of frames. The sleep
        // gives it time, and the bound of 200 rounds ends the loop if it does not finish.
        for (int i = 0; i < 200 && !operation.IsDone; i++)
        {
            Thread.Sleep(1);
            test.Step();
        }
        // Gives the routine one more frame in case the operation became done after that frame's
        // routines were resumed. As the frame varies, only the entry's prefix is checked.
        test.Step();
        Assert.True(operation.IsDone);
        Assert.Equal("Next", SceneManager.ActiveScene!.Name);
        Assert.StartsWith("load:resumed@", log[^1]);
    }

    [Fact]
    public void Deactivation_stops_routines_and_a_stale_handle_cannot_stop_a_later_routine()
    {
        using var test = new TestEngine();
        var log = new List<string>();
        var host = MakeHost();
        test.Step();
        var first = host.StartCoroutine(Record(log, new WaitForSeconds(0.1f), "first"));
        // Ends the routine at once, without a step. Reactivating the object does not revive it:
        // ten frames pass, more than the six that its 0.1 s wait would need.
        host.GameObject.SetActive(false);
        Assert.True(first.IsDone);
        host.GameObject.SetActive(true);
        test.Steps(10);
        Assert.DoesNotContain("first:resumed", string.Join(",", log));

        var second = host.StartCoroutine(Record(log, null, "second"));
        // Uses the finished handle in both ways that can stop a routine; neither may touch the
        // newer one on the same host.
        first.Stop();
        host.StopCoroutine(first);
        Assert.False(second.IsDone);
        test.Step();
        Assert.Contains(log, l => l.StartsWith("second:resumed", StringComparison.Ordinal));
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_logged_and_runs_nothing()
    {
        using var test = new TestEngine();
        var host = MakeHost("Sleeper");
        host.GameObject.SetActive(false);
        bool ran = false;
        // A handle still comes back, already done, so a caller can query or yield it without a
        // null check.
        var handle = host.StartCoroutine(Body());
        Assert.False(ran);
        Assert.True(handle.IsDone);
        Assert.True(test.Captured.ContainsPart("Sleeper"));

        IEnumerator Body()
        {
            ran = true;
            yield break;
        }
    }

    [Fact]
    public void A_routine_started_during_the_resume_pass_is_not_resumed_again_in_that_pass()
    {
        using var test = new TestEngine();
        var log = new List<string>();
        var host = MakeHost();
        test.Step();
        host.StartCoroutine(Spawner());
        test.Step();
        Assert.Equal(["child:start@2"], log);
        test.Step();
        Assert.Equal(["child:start@2", "child:resumed@3"], log);

        IEnumerator Spawner()
        {
            yield return null;
            // Runs inside frame 2's resume pass. The child's first step happens at once, but its
            // null wait must last until frame 3.
            host.StartCoroutine(Record(log, null, "child"));
        }
    }

    [Fact]
    public void A_throwing_step_is_logged_with_its_object_and_ends_only_that_routine()
    {
        // With rethrowing off the exception is logged and Step returns normally, so the test can
        // go on to look at the other routine.
        using var test = new TestEngine(rethrow: false);
        var host = MakeHost("Thrower");
        var log = new List<string>();
        test.Step();
        host.StartCoroutine(Throws());
        host.StartCoroutine(Record(log, null, "other"));
        test.Steps(2);
        Assert.Contains(log, l => l.StartsWith("other:resumed", StringComparison.Ordinal));
        // The log entry names both the object and the component type that ran the routine.
        Assert.True(test.Captured.ContainsPart("Thrower (Host)"));

        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }
}
