/*
 * Stands in for a test case: it describes itself exactly as the inner case does, but runs
 * differently. RunAsync picks a runner by the kind of the inner case, and the base class of either
 * runner calls CreateTestRunner for each test. Both overrides lead to InFreshStart, which loads a
 * new copy of the assemblies and aims the test at the twins in it.
 */
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Korvane.TestSupport;

/// <summary>Runs a test case on the twin of its class in a <see cref="FreshStart"/>.</summary>
sealed class FreshStartTestCase(IXunitTestCase inner) : Xunit.LongLivedMarshalByRefObject, IXunitTestCase
{
    public string DisplayName => inner.DisplayName;
    public Exception InitializationException => inner.InitializationException;
    public IMethodInfo Method => inner.Method;
    public string SkipReason => inner.SkipReason;
    public ITestMethod TestMethod => inner.TestMethod;
    public object[] TestMethodArguments => inner.TestMethodArguments;
    public int Timeout => inner.Timeout;
    public Dictionary<string, List<string>> Traits => inner.Traits;
    public string UniqueID => inner.UniqueID;

    public ISourceInformation SourceInformation
    {
        get => inner.SourceInformation;
        set => inner.SourceInformation = value;
    }

    public void Serialize(IXunitSerializationInfo info) => inner.Serialize(info);

    public void Deserialize(IXunitSerializationInfo info) => inner.Deserialize(info);

    /// <summary>
    /// The inner case's own RunAsync is not called, since it would run the test on the class as
    /// first loaded. A theory case finds its rows while running; any other case already carries its
    /// one set of arguments.
    /// </summary>
    public Task<RunSummary> RunAsync(
        IMessageSink diagnostics, IMessageBus bus, object[] fixtures, ExceptionAggregator errors,
        CancellationTokenSource cancellation) => inner is XunitTheoryTestCase
        ? new TableRunner(inner, fixtures, diagnostics, bus, errors, cancellation).RunAsync()
        : new RowRunner(inner, fixtures, bus, errors, cancellation).RunAsync();

    static XunitTestRunner InFreshStart(
        ITest test, IMessageBus bus, Type type, object[] fixtures, MethodInfo method, object[]? row, string skip,
        IReadOnlyList<BeforeAfterTestAttribute> hooks, ExceptionAggregator errors, CancellationTokenSource cancellation)
    {
        // Class, method and arguments must come from the same copy, because the runtime treats
        // equally named types from two load contexts as different types.
        var copy = new FreshStart();
        // A null row stays null. In a row, an enumeration value of the project becomes the twin's
        // value, while a number or text passes through as it is. The new aggregator starts with
        // the errors so far and keeps this test's own from spreading to other tests.
        return new(
            test, bus, copy.Translate(type), fixtures, copy.Translate(method),
            row?.Select(copy.TranslateValue).ToArray(), skip, hooks, new(errors), cancellation);
    }

    sealed class RowRunner(
        IXunitTestCase test, object[] fixtures, IMessageBus bus, ExceptionAggregator errors,
        CancellationTokenSource cancellation)
        : XunitTestCaseRunner(
            test, test.DisplayName, test.SkipReason, fixtures, test.TestMethodArguments, bus, errors, cancellation)
    {
        protected override XunitTestRunner CreateTestRunner(
            ITest test, IMessageBus bus, Type type, object[] fixtures, MethodInfo method, object[] row, string skip,
            IReadOnlyList<BeforeAfterTestAttribute> hooks, ExceptionAggregator errors,
            CancellationTokenSource cancel) =>
            InFreshStart(test, bus, type, fixtures, method, row, skip, hooks, errors, cancel);
    }

    /// <summary>For a theory whose rows are only known when it runs.</summary>
    sealed class TableRunner(
        IXunitTestCase test, object[] fixtures, IMessageSink diagnostics, IMessageBus bus, ExceptionAggregator errors,
        CancellationTokenSource cancellation)
        : XunitTheoryTestCaseRunner(
            test, test.DisplayName, test.SkipReason, fixtures, diagnostics, bus, errors, cancellation)
    {
        /// <summary>
        /// Called for each row of the theory, so two rows share no static state of the project's
        /// assemblies.
        /// </summary>
        protected override XunitTestRunner CreateTestRunner(
            ITest test, IMessageBus bus, Type type, object[] fixtures, MethodInfo method, object[] row, string skip,
            IReadOnlyList<BeforeAfterTestAttribute> hooks, ExceptionAggregator errors,
            CancellationTokenSource cancel) =>
            InFreshStart(test, bus, type, fixtures, method, row, skip, hooks, errors, cancel);
    }
}
