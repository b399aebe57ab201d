/*
 * Compares the committed script reference with one built from the current bindings, so that a
 * change to a binding cannot leave the document behind.
 */
using Korvane.Sample;
using Korvane.Scripting;

namespace Korvane.Tests;

public class ScriptReferenceTests
{
    const string Switch = "REWRITE_REFERENCE";
    /// <summary>
    /// Part of both the heading and the failure message, so changing it also puts the committed
    /// document out of date.
    /// </summary>
    const string Command = $"{Switch}=1 dotnet test tests/Korvane.Tests --filter ScriptReference";

    const string Heading = $"""
        # What scripts can see

        Generated from the bindings; [scripting.md](scripting.md) has the conventions. To write it again:

            {Command}

        `.Name` is a field or a property and `:Name()` a method of an object; `static` ones belong to the type. Optional
        arguments are in brackets, and results follow the arrow.

        """;

    [Fact]
    public void The_reference_lists_exactly_what_is_bound()
    {
        var path = Path.Join(Repository.Root, "docs/scripting-reference.md");
        var reference = Heading + ScriptReference.Describe(
            ("Framework", typeof(D).Assembly),
            ("Platform", typeof(Engine).Assembly),
            ("Sample", typeof(GameServer).Assembly));
        // Writing comes before the comparison, so a run with the switch set to 1 updates the
        // document and then passes.
        if (Environment.GetEnvironmentVariable(Switch) == "1") AtomicFile.WriteText(path, reference);

        Assert.True(File.ReadAllText(path) == reference, $"docs/scripting-reference.md is out of date. Run: {Command}");
    }
}
