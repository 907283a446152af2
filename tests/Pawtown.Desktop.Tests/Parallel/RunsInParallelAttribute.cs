namespace Pawtown.Desktop.Tests.Parallel;

/// <summary>
/// Marks a test class whose tests each start the program as its own process and touch nothing of
/// this test process's engine or raylib state: each of its tests (each row of a table, too) runs
/// beside every other test instead of after it, in one of <see cref="ParallelSlots"/>. A test of
/// such a class that opens a window opens it on a display of its own (<see cref="TestDisplay"/>),
/// so no other window covers its screenshots or takes its input. Every other test class stays in
/// the one collection whose tests run one at a time.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RunsInParallelAttribute : Attribute
{
}
