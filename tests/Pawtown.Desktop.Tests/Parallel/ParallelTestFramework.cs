using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Pawtown.Desktop.Tests.Parallel;

/// <summary>
/// xunit as it is, except that each test of a class marked <see cref="RunsInParallelAttribute"/>
/// runs in a collection of its own. xunit runs collections side by side and the tests of one
/// collection one after another, so this is what lets the rows of one window table run at once.
/// </summary>
public sealed class ParallelTestFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
        : XunitTestFrameworkExecutor(assemblyName, sourceInformationProvider, diagnosticMessageSink)
    {
        // xunit's own executor has the same shape: the runner's summary goes out as messages, not as a result.
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            var cases = testCases.Select(c => RunsInParallel(c) ? new ParallelTestCase(c) : c).ToList();
            using var runner = new XunitTestAssemblyRunner(TestAssembly, cases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }

        private static bool RunsInParallel(IXunitTestCase testCase) =>
            testCase.TestMethod.TestClass.Class.GetCustomAttributes(typeof(RunsInParallelAttribute)).Any();
    }
}
