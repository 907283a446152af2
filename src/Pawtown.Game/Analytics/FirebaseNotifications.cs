using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Services;
using Pawtown.Services.Cloud;
using Pawtown.Services.Messaging;

namespace Pawtown.Game.Analytics;

/// <summary>
/// Subscribes the game to one push-message topic and notes in the log what arrives. It runs the
/// cloud dependency check itself, independently of the analytics handler.
/// </summary>
public sealed class FirebaseNotifications : Behaviour
{
    public string SubscriptionEventName = "";

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    protected override void Start() =>
        CloudDependencyCheck.Start(status => dependencyStatus = status, OnDependenciesAvailable);

    private void OnDependenciesAvailable(ServiceRegistry services)
    {
        InitializeFirebaseMessaging(services.Messaging);
        try
        {
            _ = services.Cloud.DefaultInstance;
        }
        catch (Exception ex)
        {
            Log.Error("Reading the cloud platform's default application failed: " + ex.Message);
        }
    }

    private void InitializeFirebaseMessaging(IMessagingService messaging)
    {
        try
        {
            // The outcome is not observed: a subscription that fails later leaves no trace.
            _ = messaging.SubscribeAsync(SubscriptionEventName);
        }
        catch (Exception ex)
        {
            Log.Error("Subscribing to push messages failed: " + ex.Message);
        }
        messaging.TokenReceived += OnTokenReceived;
        messaging.MessageReceived += OnMessageReceived;
        Log.Info("Firebase messaging Events are subscribed !");
    }

    /// <summary>The token is a credential: its arrival is noted, its text never logged.</summary>
    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token) => Log.Info("Received Registration Token : ");

    public void OnMessageReceived(object? sender, MessageReceivedEventArgs messageEvent) =>
        Log.Info("Received a new message from : " + messageEvent.Message.From);
}
