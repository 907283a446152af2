using Xunit.Abstractions;
using Xunit.Sdk;

namespace Pawtown.Desktop.Tests.Parallel;

/// <summary>
/// A test case moved into a collection of its own, and run only when one of the
/// <see cref="ParallelSlots"/> is free. Everything else is the original case's: its name, its
/// id (by which the runner reports the result) and the way it runs.
/// </summary>
internal sealed class ParallelTestCase : LongLivedMarshalByRefObject, IXunitTestCase
{
    private readonly IXunitTestCase _inner;

    /// <summary>For xunit's serializer, which needs one; a parallel case is never read back (see <see cref="Deserialize"/>).</summary>
    [Obsolete("Called by the de-serializer; should only be called by deriving classes for de-serialization purposes")]
    public ParallelTestCase()
    {
        _inner = null!;
        TestMethod = null!;
    }

    public ParallelTestCase(IXunitTestCase inner)
    {
        _inner = inner;
        var original = inner.TestMethod;
        var collection = new TestCollection(original.TestClass.TestCollection.TestAssembly, null, $"{original.TestClass.Class.Name}: {inner.DisplayName}");
        TestMethod = new TestMethod(new TestClass(collection, original.TestClass.Class), original.Method);
    }

    public ITestMethod TestMethod { get; }

    public string DisplayName => _inner.DisplayName;

    public string SkipReason => _inner.SkipReason;

    public ISourceInformation SourceInformation
    {
        get => _inner.SourceInformation;
        set => _inner.SourceInformation = value;
    }

    public object[] TestMethodArguments => _inner.TestMethodArguments;

    public Dictionary<string, List<string>> Traits => _inner.Traits;

    public string UniqueID => _inner.UniqueID;

    public Exception InitializationException => _inner.InitializationException;

    public IMethodInfo Method => _inner.Method;

    public int Timeout => _inner.Timeout;

    public async Task<RunSummary> RunAsync(IMessageSink diagnosticMessageSink, IMessageBus messageBus, object[] constructorArguments,
        ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
    {
        // A skipped test starts nothing, so it needs no slot.
        if (!string.IsNullOrEmpty(SkipReason))
            return await _inner.RunAsync(diagnosticMessageSink, messageBus, constructorArguments, aggregator, cancellationTokenSource);
        try
        {
            await ParallelSlots.WaitAsync(cancellationTokenSource.Token);
        }
        catch (OperationCanceledException)
        {
            // The run was cancelled while this case waited: it never started, as xunit does with the rest.
            return new RunSummary();
        }
        try
        {
            ParallelSlots.MarkParallelTest();
            return await _inner.RunAsync(diagnosticMessageSink, messageBus, constructorArguments, aggregator, cancellationTokenSource);
        }
        finally
        {
            ParallelSlots.Release();
        }
    }

    // Cases are wrapped when they run, after the runner has read them back, so this one is never sent anywhere.
    public void Serialize(IXunitSerializationInfo info) => _inner.Serialize(info);

    public void Deserialize(IXunitSerializationInfo info) => throw new NotSupportedException("A parallel test case is made when the tests run, never read back.");
}
