/*
 * Checks that FirebaseNotifications subscribes to its topic and attaches its token and message
 * handlers only once the dependency check reports Available. Make leaves that check started and
 * unanswered; each test then answers it through services.Cloud and reads the results from the
 * messaging double and the log.
 */
using Pawtown.Engine.Core;
using Pawtown.Game.Analytics;
using Pawtown.Game.Tests.Doubles;
using Pawtown.Services.Cloud;

namespace Pawtown.Game.Tests.Analytics;

public sealed class PushMessagingTests
{
    /// <summary>
    /// The topic is set before the component joins the engine, and the step starts the dependency
    /// check, so callers can answer it right away.
    /// </summary>
    private static (TestEngine Test, TestServices Services, FirebaseNotifications Component) Make(string topic)
    {
        var services = new TestServices();
        var test = new TestEngine();
        var component = new GameObject("Messaging").AddComponent(new FirebaseNotifications { SubscriptionEventName = topic });
        test.Step();
        return (test, services, (FirebaseNotifications)component);
    }

    /// <summary>
    /// An empty topic is not filtered out: it is subscribed like any other.
    /// </summary>
    [Theory]
    [InlineData("pawtown-news")]
    [InlineData("")]
    public void Available_dependencies_subscribe_to_the_topic_and_attach_both_handlers(string topic)
    {
        var (test, services, component) = Make(topic);
        using var _ = test;
        services.Cloud.AnswerFromWorker(DependencyStatus.Available);
        Assert.Equal([topic], services.Messaging.Topics);
        Assert.Equal((1, 1), (services.Messaging.TokenHandlers, services.Messaging.MessageHandlers));
        Assert.Equal(["Firebase messaging Events are subscribed !"], test.Captured.Lines);
        Assert.Equal(DependencyStatus.Available, component.dependencyStatus);
        Assert.Equal(1, services.Cloud.DefaultInstanceReads);
    }

    [Fact]
    public void Unavailable_dependencies_subscribe_nothing()
    {
        var (test, services, _) = Make("news");
        using var _t = test;
        services.Cloud.Answer(DependencyStatus.UnavailableUpdating);
        Assert.Empty(services.Messaging.Topics);
        Assert.Equal(0, services.Messaging.TokenHandlers + services.Messaging.MessageHandlers);
        Assert.Equal(["Could not resolve all Firebase dependencies: UnavailableUpdating"], test.Captured.Lines);
    }

    [Theory]
    [InlineData("/topics/news", "Received a new message from : /topics/news")]
    [InlineData("", "Received a new message from : ")]
    public void Tokens_are_noted_without_their_text_and_messages_by_their_sender(string sender, string line)
    {
        var (test, services, _) = Make("news");
        using var _t = test;
        services.Cloud.Answer(DependencyStatus.Available);
        // Removes the line about the subscription, so only those for the token and the message are
        // compared.
        test.Captured.Clear();
        services.Messaging.IssueToken("secret-token-123");
        services.Messaging.Deliver(sender);
        Assert.Equal(["Received Registration Token : ", line], test.Captured.Lines);
        // The token must stay out of the log; its line ends after the colon.
        Assert.False(test.Captured.ContainsPart("secret-token-123"));
    }

    [Fact]
    public void A_subscription_that_throws_is_logged_and_the_handlers_are_still_attached()
    {
        var (test, services, _) = Make("news");
        using var _t = test;
        // Setting this after Make is early enough, because subscribing waits for the Available
        // answer on the next line.
        services.Messaging.ThrowOnSubscribe = true;
        services.Cloud.Answer(DependencyStatus.Available);
        Assert.True(test.Captured.Contains("Subscribing to push messages failed: scripted fault in SubscribeAsync"));
        // Attaching the handlers must not depend on the subscription having succeeded.
        Assert.Equal(1, services.Messaging.TokenHandlers);
    }
}
