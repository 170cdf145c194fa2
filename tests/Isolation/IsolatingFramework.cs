using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Pelix.Tests.IsolatingFramework", "Pelix.Tests")]

namespace Pelix.Tests;

/// <summary>
/// Runs every test in a <see cref="TestWorld"/>. The engine and the shell keep their state in statics, as a process has one of each;
/// this way each test still starts from nothing, and all run side by side. A theory's data must be plain values, given inline.
/// </summary>
public sealed class IsolatingFramework(IMessageSink sink) : XunitTestFramework(sink)
{
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName name, ISourceInformationProvider source, IMessageSink sink)
        : XunitTestFrameworkExecutor(name, source, sink)
    {
        protected override void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink,
            ITestFrameworkExecutionOptions executionOptions) =>
            base.RunTestCases(
                [.. OwnShareOf(testCases).Select(test => new Case(DiagnosticMessageSink, test))], executionMessageSink, executionOptions);

        /// <summary>With PELIX_TEST_SHARE=2/4, this process runs the second of every four tests.</summary>
        private static IEnumerable<IXunitTestCase> OwnShareOf(IEnumerable<IXunitTestCase> tests) =>
            Environment.GetEnvironmentVariable("PELIX_TEST_SHARE")?.Split('/').Select(int.Parse).ToArray() is [var share, var shares]
                ? tests.OrderBy(test => test.DisplayName + test.UniqueID, StringComparer.Ordinal).Where((_, i) => i % shares == share - 1)
                : tests;
    }

#pragma warning disable xUnit3001 // It wraps a test that has been found and restored already, and is never serialised itself.
    private sealed class Case(IMessageSink sink, IXunitTestCase original)
        : XunitTestCase(
            sink, TestMethodDisplay.ClassAndMethod, TestMethodDisplayOptions.None, original.TestMethod, original.TestMethodArguments)
    {
        public override Task<RunSummary> RunAsync(
            IMessageSink diagnosticMessageSink, IMessageBus messageBus, object[] constructorArguments, ExceptionAggregator aggregator,
                CancellationTokenSource cancellationTokenSource) =>
            new Runner(new XunitTest(original, original.DisplayName), messageBus, aggregator, cancellationTokenSource).RunAsync();
    }

#pragma warning restore xUnit3001

    private sealed class Runner(ITest test, IMessageBus bus, ExceptionAggregator aggregator, CancellationTokenSource cancellation)
        : XunitTestRunner(
        test, bus, test.TestCase.TestMethod.TestClass.Class.ToRuntimeType(), [], test.TestCase.TestMethod.Method.ToRuntimeMethod(),
        test.TestCase.TestMethodArguments, test.TestCase.SkipReason, [], new ExceptionAggregator(aggregator), cancellation)
    {
        protected override Task<decimal> InvokeTestMethodAsync(ExceptionAggregator aggregator)
        {
            var timer = new ExecutionTimer();
            aggregator.Run(() => timer.Aggregate(() => TestWorld.Run(TestMethod, TestMethodArguments ?? [])));
            return Task.FromResult(timer.Total);
        }
    }
}
