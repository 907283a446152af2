namespace Pawtown.Desktop.Tests.Parallel;

/// <summary>
/// The collection of tests that must have the test process to themselves, such as one that
/// measures the managed heap, which the tests running beside it (their screenshots, their programs'
/// output) would fill. xunit runs it after every other collection has finished. Use it with
/// <c>[Collection(RunsAlone.Name)]</c>.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Runs alone";
}
