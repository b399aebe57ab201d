/*
 * Checks the list of call stubs that one program start leaves for the next. Prepare reads the list
 * and compiles its stubs ahead, scripts then call members, and Write records the stubs that were
 * needed, in that order. CompiledStubs is used without an instance, so the tests compare only the
 * lines that name StubFixture.
 */
using System.Globalization;
using System.Runtime;

namespace Korvane.Scripting.Tests;

public class CompiledStubsTests : MachineTest
{
    [Fact]
    public async Task A_start_lists_each_stub_it_needed_once_and_in_the_order_of_first_need()
    {
        var list = Folder["start.stubs"];
        // The list does not exist yet at this point, and Prepare has to accept that.
        await CompiledStubs.Prepare(list);
        // Value is read before it is written, hence Get ahead of Set, and the second call of
        // Listed adds no line.
        Lua.DoString("""
            local fixture = Korvane.Scripting.Tests.StubFixture
            fixture.Listed(1)
            fixture.Value = fixture.Value + 1
            fixture.Listed(2)
            """);
        CompiledStubs.Write(list);

        var ours = File.ReadAllLines(list).Where(line => line.Contains(nameof(StubFixture), StringComparison.Ordinal));
        Assert.Equal(
            [Line("Call", nameof(StubFixture.Listed)), Line("Get", nameof(StubFixture.Value)),
             Line("Set", nameof(StubFixture.Value))],
            ours);
    }

    [Fact]
    public async Task A_listed_stub_is_compiled_before_a_script_first_calls_it_and_stays_listed_only_if_called()
    {
        var list = Folder["start.stubs"];
        // The first three lines lead to no stub: a wrong format, an unknown type, and a token that
        // belongs to no member of the fixture. Prepare has to pass over them and still compile the
        // rest.
        File.WriteAllLines(list,
        [
            "a line of another program",
            "Call\tNo.Such.Type, Nowhere\t100663297",
            "Call\t" + typeof(StubFixture).AssemblyQualifiedName + "\t1",
            Line("Call", nameof(StubFixture.First)),
            Line("Call", nameof(StubFixture.Ahead)),
            Line("Call", nameof(StubFixture.Unused)),
        ]);
        await CompiledStubs.Prepare(list);

        // Binding the members, and the first call through a stub that was compiled ahead, compile code of their own.
        Lua.DoString("""
            local fixture = Korvane.Scripting.Tests.StubFixture
            first, ahead, late = fixture.First, fixture.Ahead, fixture.Late
            """);
        CompiledBy("first(1)");
        Assert.Equal(0, CompiledBy("ahead(1)"));
        // Late is not in the list, so its count shows that the counter does notice a stub compiled
        // on demand.
        Assert.NotEqual(0, CompiledBy("late(1)"));

        // Unused was listed but not called, so it drops out, as does the line with token 1, which
        // also names the fixture.
        CompiledStubs.Write(list);
        Assert.Equal(
            [Line("Call", nameof(StubFixture.First)), Line("Call", nameof(StubFixture.Ahead)),
             Line("Call", nameof(StubFixture.Late))],
            File.ReadAllLines(list).Where(line => line.Contains(nameof(StubFixture), StringComparison.Ordinal)));
    }

    static string Line(string kind, string member)
    {
        var token = typeof(StubFixture).GetMember(member)[0].MetadataToken.ToString(CultureInfo.InvariantCulture);
        return string.Join('\t', kind, typeof(StubFixture).AssemblyQualifiedName, token);
    }

    /// <summary>How many methods this thread compiled to run the script.</summary>
    long CompiledBy(string script)
    {
        // Compiled before the first count is taken, so that only the call is measured.
        var chunk = Lua.Compile(script);
        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        chunk.Call();
        return JitInfo.GetCompiledMethodCount(currentThread: true) - before;
    }
}

/// <summary>Members that no other test calls, so that each stub is first compiled here.</summary>
[ScriptVisible(AllMembers = true)]
public static class StubFixture
{
    public static int Value { get; set; }

    public static int Listed(int number) => number;

    public static int First(int number) => number;

    public static int Ahead(int number) => number * 2;

    public static int Late(int number) => number * 3;

    public static int Unused(int number) => number * 4;
}
