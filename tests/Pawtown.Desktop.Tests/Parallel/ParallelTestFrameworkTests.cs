/*
 * Checks the wrapping of test cases from both sides. The class carries the attribute, so the
 * framework has already wrapped the running test, which reads the mark set for it; the same test
 * then wraps two hand-built cases and compares them with their sources. The other test starts the
 * program as a child process on a content folder made for that test.
 */
using Pawtown.Desktop.Tests.Window;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Pawtown.Desktop.Tests.Parallel;

/// <summary>
/// Tests of a class marked [RunsInParallel] each get a collection of their own, so xunit runs them
/// side by side; they know that they run beside others, and cannot open a window on the shared
/// display by mistake.
/// </summary>
[RunsInParallel]
public sealed class ParallelTestFrameworkTests : IDisposable
{
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData("first")]
    [InlineData("second")]
    public void Each_row_of_a_table_gets_a_collection_of_its_own_and_keeps_its_name_and_id(string row)
    {
        Assert.True(ParallelSlots.InParallelTest, $"The {row} row does not know it runs beside others.");

        var method = typeof(ParallelTestFrameworkTests).GetMethod(nameof(Each_row_of_a_table_gets_a_collection_of_its_own_and_keeps_its_name_and_id))!;
        var assembly = new TestAssembly(Reflector.Wrap(typeof(ParallelTestFrameworkTests).Assembly));
        // Both rows start in this one collection, so two different ids after wrapping can only
        // come from ParallelTestCase.
        var shared = new TestCollection(assembly, null, "one collection");
        var testMethod = new TestMethod(new TestClass(shared, Reflector.Wrap(typeof(ParallelTestFrameworkTests))), Reflector.Wrap(method));
        var rows = new[] { "first", "second" }
            .Select(r => new XunitTestCase(new NullMessageSink(), TestMethodDisplay.Method, TestMethodDisplayOptions.None, testMethod, [r]))
            .ToList();

        var moved = rows.Select(r => new ParallelTestCase(r)).ToList();

        var collections = moved.Select(c => c.TestMethod.TestClass.TestCollection.UniqueID).ToList();
        Assert.Equal(2, collections.Distinct().Count());
        Assert.DoesNotContain(shared.UniqueID, collections);
        // Only TestMethod is rebuilt by the wrapper; id and display name are forwarded from the
        // inner case and must come out unchanged, in the same order.
        Assert.Equal(rows.Select(r => r.UniqueID), moved.Select(c => c.UniqueID));
        Assert.Equal(rows.Select(r => r.DisplayName), moved.Select(c => c.DisplayName));
        Assert.All(moved, c => Assert.Equal(typeof(ParallelTestFrameworkTests).FullName, c.TestMethod.TestClass.Class.Name));
    }

    [UnixFact]
    public void A_window_run_beside_other_tests_without_a_display_of_its_own_gets_no_display()
    {
        // No TestDisplay environment is passed, so the run must end with code 1 and this message
        // instead of opening a window.
        var result = ProgramProcess.Run(_content.Root, _content.Arguments());

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("there is no display", result.Error, StringComparison.Ordinal);
    }
}
