using Pawtown.Services.Local.Messaging;

namespace Pawtown.Services.Local.Tests;

/// <summary>
/// The calls that come from other threads (the cloud check's continuation subscribes to messaging
/// and attaches handlers there), raced against a main thread that keeps running frames. Each test
/// is bounded in time and counts every delivery.
/// </summary>
public class ThreadSafetyTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    [Fact]
    public void Work_queued_from_many_threads_while_the_main_thread_pumps_runs_exactly_once()
    {
        const int Threads = 8;
        const int PerThread = 5000;
        var queue = new MainThreadQueue();
        var runs = new int[Threads * PerThread];
        using var start = new Barrier(Threads + 1);
        var workers = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            var random = new Random(t);
            start.SignalAndWait();
            for (int i = 0; i < PerThread; i++)
            {
                int id = (t * PerThread) + i;
                // Some due at once, some later, some posted: every path into the queue at the same time.
                if (i % 3 == 0)
                    queue.Post(() => runs[id]++);
                else
                    queue.At(random.NextDouble(), () => runs[id]++);
            }
        })).ToArray();
        foreach (var worker in workers)
            worker.Start();

        start.SignalAndWait();
        double now = 0;
        var deadline = DateTime.UtcNow + Bound;
        while (workers.Any(w => w.IsAlive) && DateTime.UtcNow < deadline)
            queue.Pump(now = Math.Min(1, now + 0.001));
        Assert.All(workers, w => Assert.True(w.Join(Bound)));
        queue.Pump(2);

        Assert.Equal(0, queue.PendingCount);
        Assert.All(runs, count => Assert.Equal(1, count));
    }

    [Fact]
    public void Token_handlers_attached_from_many_threads_while_the_token_goes_out_each_hear_it_exactly_once()
    {
        const int Iterations = 150;
        const int Threads = 4;
        const int HandlersPerThread = 25;
        using var rig = new ServiceRig();
        var deadline = DateTime.UtcNow + Bound;
        for (int iteration = 0; iteration < Iterations && DateTime.UtcNow < deadline; iteration++)
        {
            using var messaging = new LocalMessagingService(rig.Services.Context);
            var heard = new int[Threads * HandlersPerThread];
            using var start = new Barrier(Threads + 1);
            var workers = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
            {
                start.SignalAndWait();
                _ = messaging.SubscribeAsync("pawtown-news");
                for (int h = 0; h < HandlersPerThread; h++)
                {
                    int id = (t * HandlersPerThread) + h;
                    messaging.TokenReceived += (_, _) => Interlocked.Increment(ref heard[id]);
                    Thread.SpinWait(50 * h);
                }
            })).ToArray();
            foreach (var worker in workers)
                worker.Start();

            start.SignalAndWait();
            // Frames longer than the token's latency: it goes out at the first pump after a subscription.
            while (workers.Any(w => w.IsAlive) && DateTime.UtcNow < deadline)
                rig.Step(2);
            Assert.All(workers, w => Assert.True(w.Join(Bound)));
            rig.Step(2);
            rig.Step(2);

            Assert.All(heard, count => Assert.Equal(1, count));
        }
        Assert.True(DateTime.UtcNow < deadline, "the stress run did not finish in time");
    }
}
