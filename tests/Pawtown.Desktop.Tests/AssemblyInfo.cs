// The engine facades read the engine created last, so tests that build engines run one at a time:
// every class is in the one assembly-wide collection, whose tests run in turn. Classes marked
// [RunsInParallel] only start programs as processes; each of their tests runs in a collection of
// its own, beside that one and beside each other.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
[assembly: TestFramework("Pawtown.Desktop.Tests.Parallel.ParallelTestFramework", "Pawtown.Desktop.Tests")]
