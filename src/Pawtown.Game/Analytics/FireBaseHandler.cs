using System.Globalization;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Services;
using Pawtown.Services.Analytics;
using Pawtown.Services.Cloud;

namespace Pawtown.Game.Analytics;

/// <summary>
/// Readies the analytics service and sends the game's named events. The names are fixed here,
/// spaces included ("levelstart_ level_3"): reports downstream group by them. Events are handed to
/// the service whether or not its dependency check has answered.
/// </summary>
public sealed class FireBaseHandler : Behaviour
{
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>Written by the dependency check's continuation, which may run on another thread.</summary>
    [SceneField]
    internal bool firebaseInitialized;

    public static FireBaseHandler? fbaseInstance;

    private static IAnalyticsService Analytics => ServiceRegistry.Current.Analytics;

    protected override void Awake()
    {
        if (!fbaseInstance.IsAlive())
            fbaseInstance = this;
    }

    protected override void Start() => FireBaseCallMethod();

    /// <summary>
    /// Starts the dependency check. Its answer runs on whichever thread completes the check, so it
    /// touches only this component's two fields, the services it was started with, and the log.
    /// </summary>
    public void FireBaseCallMethod() =>
        CloudDependencyCheck.Start(status => dependencyStatus = status, OnDependenciesAvailable);

    private void OnDependenciesAvailable(ServiceRegistry services)
    {
        try
        {
            InitializeFirebase(services.Analytics);
            _ = services.Cloud.DefaultInstance;
            Log.Info("In Firebase Check Dependacy ");
        }
        catch (Exception ex)
        {
            Log.Error("Enabling analytics failed: " + ex.Message);
        }
    }

    private void InitializeFirebase(IAnalyticsService analytics)
    {
        Log.Info("Enabling data collection.");
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.SetSessionTimeoutDuration(new TimeSpan(0, 30, 0));
        firebaseInitialized = true;
    }

    public void GameStartAnalytics() => Send("game_started", logged: true);

    public void LevelStart(int num) => Send("levelstart_ level_" + Number(num), logged: true);

    public void LevelWinAnalytics(int num) => Send("levelwin_ level_" + Number(num), logged: true);

    public void LevelFailAnalytics(int num) => Send("levelfail_ level_" + Number(num), logged: true);

    public void modeselectionAnalytics(int num) => Send("mode_slected_ " + Number(num), logged: false);

    public void Onpausepressed(int num) => Send("pausepressed_ level_" + Number(num), logged: false);

    public void BackToHomeAnalytics(int num) => Send("back_home_ level_" + Number(num), logged: false);

    /// <summary>A moment of the free ride ("ride_started_Skateboard", "ride_lap_GoKart", "ride_all_bones").</summary>
    public void RideAnalytics(string name) => Send(name, logged: true);

    public void AnalyticsEvent(string mode, int level, string _activity)
    {
        try
        {
            string text = mode + "_" + Number(level) + "_" + _activity;
            Analytics.LogEvent("_" + text);
            Log.Info(text);
        }
        catch (Exception ex)
        {
            Log.Info(ex.ToString());
        }
    }

    public void AnalyticsEvent(string mode, string _activity)
    {
        try
        {
            Analytics.LogEvent("_" + mode + "_" + _activity);
        }
        catch (Exception ex)
        {
            Log.Info(ex.ToString());
        }
    }

    private static void Send(string name, bool logged)
    {
        Analytics.LogEvent(name);
        if (logged)
            Log.Info(name);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
