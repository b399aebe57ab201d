/*
 * Swaps the test cases of marked classes for ones that run in a private copy of the assemblies.
 * The executor passes every case through Wrap just before the base class runs them, and unmarked
 * classes go through unchanged.
 */
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Korvane.TestSupport;

/// <summary>Teaches the test runner about <see cref="FreshStartAttribute"/>.</summary>
public sealed class FreshStartFramework(IMessageSink diagnostics) : XunitTestFramework(diagnostics)
{
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assembly) =>
        new Executor(assembly, SourceInformationProvider, DiagnosticMessageSink);

    sealed class Executor(AssemblyName assembly, ISourceInformationProvider sources, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(assembly, sources, diagnostics)
    {
        protected override void RunTestCases(
            IEnumerable<IXunitTestCase> cases, IMessageSink results, ITestFrameworkExecutionOptions options) =>
            base.RunTestCases([.. cases.Select(Wrap)], results, options);

        /// <summary>
        /// An error case has no test to run on a twin, so it stays as it is. A mark on a base class
        /// counts too.
        /// </summary>
        static IXunitTestCase Wrap(IXunitTestCase test) =>
            test is not ExecutionErrorTestCase &&
            test.TestMethod.TestClass.Class.ToRuntimeType().IsDefined(typeof(FreshStartAttribute), inherit: true)
                ? new FreshStartTestCase(test)
                : test;
    }
}
