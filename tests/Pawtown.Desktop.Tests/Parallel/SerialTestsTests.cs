namespace Pawtown.Desktop.Tests.Parallel;

/// <summary>A class without [RunsInParallel] stays among the tests that run one at a time.</summary>
public sealed class SerialTestsTests
{
    [Fact]
    public void A_test_of_an_unmarked_class_is_not_taken_for_one_that_runs_beside_others() =>
        Assert.False(ParallelSlots.InParallelTest);
}
