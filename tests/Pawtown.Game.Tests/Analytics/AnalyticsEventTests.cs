/*
 * Checks the event names FireBaseHandler sends, the log lines it writes and how it reacts to the
 * outcome of the Firebase dependency check. Make sets up recording services, an engine and a
 * handler; the first engine step then starts the check, and the test answers it through
 * services.Cloud. An answer given before that step would have no check to reach. Events do not
 * wait for the check and can be sent straight away.
 */
using System.Globalization;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Game.Analytics;
using Pawtown.Game.Tests.Doubles;
using Pawtown.Services.Cloud;

namespace Pawtown.Game.Tests.Analytics;

public sealed class AnalyticsEventTests
{
    /// <summary>
    /// Returns before any engine step, so the dependency check has not started yet. The caller owns
    /// the engine and must dispose it, which the tests do with a using variable.
    /// </summary>
    private static (TestEngine Test, TestServices Services, FireBaseHandler Handler) Make()
    {
        var services = new TestServices();
        var test = new TestEngine();
        var handler = new GameObject("Firebase").AddComponent<FireBaseHandler>();
        return (test, services, handler);
    }

    /// <summary>
    /// Each row holds the call, the name sent and the line logged; null means nothing may be
    /// logged. Name and line can differ: AnalyticsEvent("dog", 4, "start") sends "_dog_4_start" but
    /// logs "dog_4_start". The level -1 is there for its minus sign, which culture-aware formatting
    /// would change.
    /// </summary>
    public static TheoryData<Action<FireBaseHandler>, string, string?> Events => new()
    {
        { h => h.GameStartAnalytics(), "game_started", "game_started" },
        { h => h.LevelStart(3), "levelstart_ level_3", "levelstart_ level_3" },
        { h => h.LevelStart(12), "levelstart_ level_12", "levelstart_ level_12" },
        { h => h.LevelWinAnalytics(4), "levelwin_ level_4", "levelwin_ level_4" },
        { h => h.LevelFailAnalytics(7), "levelfail_ level_7", "levelfail_ level_7" },
        { h => h.modeselectionAnalytics(2), "mode_slected_ 2", null },
        { h => h.Onpausepressed(5), "pausepressed_ level_5", null },
        { h => h.BackToHomeAnalytics(-1), "back_home_ level_-1", null },
        { h => h.AnalyticsEvent("dog", 4, "start"), "_dog_4_start", "dog_4_start" },
        { h => h.AnalyticsEvent("cat", "win"), "_cat_win", null },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_sends_its_exact_name_and_writes_its_line(Action<FireBaseHandler> send, string name, string? line)
    {
        var (test, services, handler) = Make();
        using var _ = test;
        var culture = CultureInfo.CurrentCulture;
        // A culture whose minus sign is not "-" must not change the names.
        CultureInfo.CurrentCulture = new CultureInfo("sv-SE") { NumberFormat = { NegativeSign = "\u2212" } };
        try
        {
            send(handler);
        }
        finally
        {
            // Restored even when the send throws, so the altered culture does not leak into code
            // that runs later on this thread.
            CultureInfo.CurrentCulture = culture;
        }
        Assert.Equal([name], services.Analytics.Events);
        // The whole log is compared, so an unexpected extra line fails the case as well.
        Assert.Equal(line is null ? [] : [line], test.Captured.Lines);
    }

    [Fact]
    public void Available_dependencies_switch_collection_on_with_a_30_minute_session()
    {
        var (test, services, handler) = Make();
        using var _ = test;
        // Creating the handler must not start the check; only the first step does.
        Assert.Equal(0, services.Cloud.Checks);
        test.Step();
        Assert.Equal(1, services.Cloud.Checks);

        services.Cloud.Answer(DependencyStatus.Available);

        Assert.Equal(DependencyStatus.Available, handler.dependencyStatus);
        Assert.True(handler.firebaseInitialized);
        Assert.True(services.Analytics.CollectionEnabled);
        Assert.Equal(TimeSpan.FromMinutes(30), services.Analytics.SessionTimeout);
        Assert.Equal(1, services.Cloud.DefaultInstanceReads);
        // The order is part of the check: collection is switched on before the closing line is
        // written.
        Assert.Equal(["Enabling data collection.", "In Firebase Check Dependacy "], test.Captured.Lines);
    }

    [Fact]
    public void The_answer_may_come_from_another_thread()
    {
        var (test, services, handler) = Make();
        using var _ = test;
        test.Step();
        services.Cloud.AnswerFromWorker(DependencyStatus.Available);
        // No step is run after the worker's answer, so the handler must have taken it in by the
        // time AnswerFromWorker returns.
        Assert.True(handler.firebaseInitialized);
        Assert.True(services.Analytics.CollectionEnabled);
    }

    [Theory]
    [InlineData(DependencyStatus.UnavailableMissing)]
    [InlineData(DependencyStatus.UnavailableOther)]
    public void Unavailable_dependencies_write_the_status_name_and_leave_collection_alone(DependencyStatus status)
    {
        var (test, services, handler) = Make();
        using var _ = test;
        test.Step();
        services.Cloud.Answer(status);
        Assert.Equal([$"Could not resolve all Firebase dependencies: {status}"], test.Captured.Lines);
        Assert.Equal(LogLevel.Error, test.Captured.Entries[0].Level);
        Assert.False(handler.firebaseInitialized);
        // Null means the setting was never touched; false would mean that the handler had switched
        // collection off.
        Assert.Null(services.Analytics.CollectionEnabled);

        // An event is still passed on although initialization failed.
        handler.LevelStart(1);
        Assert.Equal(["levelstart_ level_1"], services.Analytics.Events);
    }

    [Fact]
    public void A_check_that_throws_on_start_or_faults_later_is_logged_and_the_game_goes_on()
    {
        var services = new TestServices();
        // Must be set before the steps below, since the check starts there. This covers a call
        // that throws at once, before there is a task to wait for.
        services.Cloud.ThrowOnStart = true;
        using var test = new TestEngine();
        var handler = new GameObject("Firebase").AddComponent<FireBaseHandler>();
        test.Steps(2);
        Assert.True(test.Captured.ContainsPart("ServiceFault: scripted fault in CheckAndFixDependenciesAsync"));
        Assert.Equal(DependencyStatus.UnavailableOther, handler.dependencyStatus);

        services.Cloud.ThrowOnStart = false;
        // Starts a second check directly, without a step. This one begins normally and faults
        // later, which takes a different path with its own log text.
        handler.FireBaseCallMethod();
        services.Cloud.Fault(new TimeoutException("no answer"));
        Assert.True(test.Captured.Contains("Firebase dependency check failed: no answer"));
        Assert.False(handler.firebaseInitialized);
    }

    [Fact]
    public void Only_the_general_events_catch_a_failing_service()
    {
        var (test, services, handler) = Make();
        using var _ = test;
        services.Analytics.ThrowOnLogEvent = true;
        handler.AnalyticsEvent("dog", 1, "start");
        handler.AnalyticsEvent("dog", "start");
        // One entry for each AnalyticsEvent overload: both catch the fault and log it at Info
        // level.
        Assert.Equal(2, test.Captured.Entries.Count(e => e.Level == LogLevel.Info && e.Text.Contains("ServiceFault", StringComparison.Ordinal)));
        // The level events let the fault through to their caller.
        Assert.Throws<ServiceFault>(() => handler.LevelStart(1));
    }

    [Fact]
    public void The_first_handler_is_the_class_wide_instance_and_a_second_still_checks()
    {
        var (test, services, first) = Make();
        using var _ = test;
        new GameObject("Second").AddComponent<FireBaseHandler>();
        Assert.Same(first, FireBaseHandler.fbaseInstance);
        test.Step();
        // The second handler does not replace the shared instance but runs its own check, so one
        // step gives two.
        Assert.Equal(2, services.Cloud.Checks);
    }
}
