using System.Globalization;

namespace Pawtown.Desktop.Tests.Parallel;

/// <summary>
/// How many tests marked <see cref="RunsInParallelAttribute"/> run at once. A window test draws
/// with software OpenGL, and its scripts count game time at up to four times real time, so a frame
/// that comes late moves the game on by a lot: too many at once on a busy machine turn timing
/// margins into failures. PAWTOWN_PARALLEL_TESTS sets the number (1 runs them one by one).
/// </summary>
public static class ParallelSlots
{
    public const string Variable = "PAWTOWN_PARALLEL_TESTS";

    // Static initialisers run in the order they are written: the count comes first.
    public static int Count { get; } = Read();

    private static readonly SemaphoreSlim Slots = new(Count, Count);

    private static readonly AsyncLocal<bool> InsideParallelTest = new();

    /// <summary>Whether the running test is one of those that run beside the others.</summary>
    public static bool InParallelTest => InsideParallelTest.Value;

    internal static void MarkParallelTest() => InsideParallelTest.Value = true;

    internal static Task WaitAsync(CancellationToken cancellation) => Slots.WaitAsync(cancellation);

    internal static void Release() => Slots.Release();

    private static int Read()
    {
        var text = Environment.GetEnvironmentVariable(Variable);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int count) && count >= 1)
            return count;
        return Math.Clamp((Environment.ProcessorCount + 3) / 4, 1, 6);
    }
}
