namespace Korvane.Scripting.Tests;

/// <summary>A test with a machine of its own, in which <c>Probe</c> and <c>Vector3</c> are globals.</summary>
public abstract class MachineTest : IDisposable
{
    TempFolder? folder;

    protected MachineTest() => Lua.DoString("Probe, Vector3 = Korvane.Scripting.Tests.Probe, System.Numerics.Vector3");

    protected LuaState Lua { get; } = new();

    protected TempFolder Folder => folder ??= new();

    public void Dispose()
    {
        Lua.Dispose();
        folder?.Dispose();
    }

    /// <summary>The script's results as Lua prints them, with a blank between.</summary>
    protected string Show(string script) => Lua.Compile("""
        local function show(...)
            local texts = {}
            for i = 1, select("#", ...) do texts[i] = tostring((select(i, ...))) end
            return table.concat(texts, " ")
        end
        return show((...)())
        """).Invoke<string>(Lua.Compile(script))!;

    protected LuaException Fails(string script) => Assert.Throws<LuaException>(() => Lua.DoString(script));
}
