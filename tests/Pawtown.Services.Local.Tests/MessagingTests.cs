/*
 * Exercises push messaging through the service registry of a hand-stepped rig: tokens issued on
 * subscribing, and messages dropped as JSON files into the inbox under the rig's data folder.
 * Token tests step simulated frames until the token arrives. Inbox tests use WaitUntil instead,
 * because the files are picked up on another thread and need wall-clock time as well as frames.
 * Handlers are expected on the thread that steps the engine, which is the test's own.
 */
using Pawtown.Services.Messaging;

namespace Pawtown.Services.Local.Tests;

public class MessagingTests
{
    private static string Subscribe(ServiceRig rig, string topic = "pawtown-news")
    {
        string? token = null;
        // The handler is attached before subscribing, then frames are stepped for up to three
        // simulated seconds until it has run. The assert throws on a timeout, so the token is not
        // null at the return.
        rig.Services.Registry.Messaging.TokenReceived += (_, e) => token = e.Token;
        _ = rig.Services.Registry.Messaging.SubscribeAsync(topic);
        Assert.True(rig.RunUntil(() => token is not null, 3));
        return token!;
    }

    [Fact]
    public void Subscribing_issues_a_token_that_follows_the_seed_and_reaches_late_handlers()
    {
        string first;
        using (var rig = new ServiceRig(seed: 3))
        {
            first = Subscribe(rig);
            int mainThread = Environment.CurrentManagedThreadId;
            string? late = null;
            int? lateThread = null;
            // The token has already gone out here, so this handler hears it only if the service
            // repeats it for newcomers. The thread id is recorded to show that the repeat comes
            // from a stepped frame.
            rig.Services.Registry.Messaging.TokenReceived += (_, e) => (late, lateThread) = (e.Token, Environment.CurrentManagedThreadId);
            rig.Step();
            rig.Step();
            Assert.Equal(first, late);
            Assert.Equal(mainThread, lateThread);
        }
        // Each rig gets a fresh data folder, so an equal token can only come from the equal seed
        // and not from something saved earlier.
        using (var again = new ServiceRig(seed: 3))
            Assert.Equal(first, Subscribe(again));
        using (var other = new ServiceRig(seed: 4))
            Assert.NotEqual(first, Subscribe(other));
        Assert.Contains(":APA91b", first);
    }

    [Fact]
    public void A_handler_attached_right_after_subscribing_hears_the_token_once()
    {
        using var rig = new ServiceRig();
        var messaging = rig.Services.Registry.Messaging;
        var heard = new List<string>();

        _ = messaging.SubscribeAsync("pawtown-news");
        messaging.TokenReceived += (_, e) => heard.Add(e.Token);
        // Running the full three seconds, rather than stopping at the first token, leaves time for
        // a duplicate to show up.
        rig.Run(3);

        Assert.Single(heard);
    }

    [Fact]
    public void An_empty_topic_is_refused_with_a_warning_and_the_token_still_comes()
    {
        using var rig = new ServiceRig();
        // The helper itself asserts that a token arrives, so the refused topic must not stop the
        // token from being issued.
        Assert.False(string.IsNullOrEmpty(Subscribe(rig, topic: "")));

        Assert.True(rig.Captured.ContainsPart("a topic needs a name"));
        Assert.Empty(((Pawtown.Services.Local.Messaging.LocalMessagingService)rig.Services.Registry.Messaging).Topics);
    }

    [Fact]
    public void Message_files_in_the_inbox_are_delivered_on_the_main_thread_and_moved_to_processed()
    {
        using var rig = new ServiceRig();
        string inbox = Path.Combine(rig.DataFolder, "inbox");
        Directory.CreateDirectory(inbox);
        File.WriteAllText(Path.Combine(inbox, "early.json"), """{ "from": "/topics/pawtown-news", "title": "New levels", "body": "Two new cat levels", "data": { "level": 11 } }""");
        var received = new List<(PushMessage Message, int Thread)>();
        // Frames run while early.json is waiting and nobody listens yet. Its message must still
        // reach the handler attached next.
        rig.Run(0.3);

        rig.Services.Registry.Messaging.MessageReceived += (_, e) => received.Add((e.Message, Environment.CurrentManagedThreadId));
        Assert.True(rig.WaitUntil(() => received.Count == 1));
        File.WriteAllText(Path.Combine(inbox, "later.json"), """{ "from": "", "body": "Hello" }""");
        Assert.True(rig.WaitUntil(() => received.Count == 2));

        var first = received[0].Message;
        Assert.Equal("/topics/pawtown-news", first.From);
        Assert.Equal("New levels", first.Data["title"]);
        Assert.Equal("Two new cat levels", first.Data["body"]);
        // The number 11 in the file arrives as the text "11", in the same dictionary that holds
        // the title and the body.
        Assert.Equal("11", first.Data["level"]);
        Assert.Equal("", received[1].Message.From);
        Assert.All(received, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
        Assert.Empty(Directory.GetFiles(inbox, "*.json"));
        Assert.Equal(2, Directory.GetFiles(Path.Combine(inbox, "processed"), "*.json").Length);
    }

    [Fact]
    public void A_file_that_is_not_a_message_is_set_aside_with_a_warning()
    {
        using var rig = new ServiceRig();
        string inbox = Path.Combine(rig.DataFolder, "inbox");
        Directory.CreateDirectory(inbox);
        string broken = Path.Combine(inbox, "broken.json");
        // This is valid JSON, but an array rather than an object, so it parses and still cannot be
        // a message.
        File.WriteAllText(broken, "[1, 2, 3]");
        // Dating the file a minute back keeps it from looking freshly written, since a file that
        // may still be arriving is left to wait.
        File.SetLastWriteTimeUtc(broken, DateTime.UtcNow.AddMinutes(-1));
        File.WriteAllText(Path.Combine(inbox, "good.json"), """{ "from": "me" }""");
        var received = new List<PushMessage>();

        rig.Services.Registry.Messaging.MessageReceived += (_, e) => received.Add(e.Message);
        // The two files leave the folder separately, so the wait covers both the delivery and the
        // empty folder. Waiting for the delivery alone could check for broken.json before it has
        // been moved.
        Assert.True(rig.WaitUntil(() => received.Count == 1 && Directory.GetFiles(inbox, "*.json").Length == 0));

        Assert.Equal("me", received[0].From);
        Assert.True(File.Exists(Path.Combine(inbox, "rejected", "broken.json")));
        Assert.True(rig.Captured.ContainsPart("Message file broken.json is not a message"));
    }
}
