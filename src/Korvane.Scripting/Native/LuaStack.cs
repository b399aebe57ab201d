using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using static Korvane.Scripting.LuaApi;

namespace Korvane.Scripting;

/// <summary>The stack of whichever Lua thread is running, with the operations on it that cannot raise in Lua.</summary>
sealed unsafe partial class LuaStack : IDisposable
{
    // Numbered entries that a table has room for are found without hashing.
    const int FirstCachedObjects = 256;

    public LuaStack(LuaState state)
    {
        State = state;
        Thread = NewMachine();
        CheckFrameLayout();
        luaL_openlibs(Thread);
        workshop = lua_newthread(Thread);
        PopToRegistry();
        PushText("collectgarbage");
        GetRaw(Globals);
        collectorPlace = PopToRegistry();
        PushTable(FirstCachedObjects);
        ObjectCache = Top;
        handle = new(this);
    }

    readonly GCHandle<LuaStack> handle;

    public LuaState State { get; }

    public MachineMemory Memory { get; } = new();

    public nint Thread { get; set; }

    /// <summary>
    /// The index of the weak table from an object's slot to its Lua value: the bottom of the main stack, or an upvalue
    /// of the stub that is running.
    /// </summary>
    public int ObjectCache { get; set; }

    /// <summary>The handle by which C code that Lua calls finds this stack.</summary>
    public nint Handle => GCHandle<LuaStack>.ToIntPtr(handle);

    public void Reserve(int slots)
    {
        if (lua_checkstack(Thread, slots) == 0) throw new LuaException("stack overflow");
    }

    public void Pop(int count = 1) => lua_settop(Thread, -count - 1);

    public bool IsNil(int index) => TypeAt(index) <= LuaType.Nil;

    /// <summary>Of a string or a table.</summary>
    public int LengthAt(int index) => (int)lua_objlen(Thread, index);

    public nint AddressAt(int index) => lua_topointer(Thread, index);

    public bool ToBoolean(int index) => lua_toboolean(Thread, index) != 0;

    /// <summary>The bytes of a string, valid while it stays on the stack; empty for any other value.</summary>
    public ReadOnlySpan<byte> ToBytes(int index)
    {
        if (TypeAt(index) != LuaType.String) return [];

        nuint length;
        var bytes = lua_tolstring(Thread, index, &length);
        return new(bytes, checked((int)length));
    }

    /// <summary>A string, or a number as Lua would print it.</summary>
    public string ToText(int index) => TypeAt(index) == LuaType.Number
        ? ToNumber(index).ToString("g14", CultureInfo.InvariantCulture)
        : Encoding.UTF8.GetString(ToBytes(index));

    public void EmptyBox(int index) => *(Box*)lua_touserdata(Thread, index) = default;

    public void PushNil() => lua_pushnil(Thread);

    public void PushBoolean(bool value) => lua_pushboolean(Thread, value ? 1 : 0);

    public void PushNumber(double value) => lua_pushnumber(Thread, value);

    /// <summary>A value that no stub gives as a result.</summary>
    public void PushFailureMark() => lua_pushlightuserdata(Thread, -1);

    /// <summary>A value that marks an error value to be raised as it is.</summary>
    public void PushPassingMark() => lua_pushlightuserdata(Thread, -2);

    public void PushCopy(int index) => lua_pushvalue(Thread, index);

    /// <summary>Compiles a chunk and pushes it.</summary>
    public void Load(ReadOnlySpan<byte> source, string chunkName)
    {
        if (source.StartsWith(Encoding.UTF8.Preamble)) source = source[Encoding.UTF8.Preamble.Length..];

        fixed (byte* start = source, name = Encoding.UTF8.GetBytes(chunkName + '\0'))
        {
            if (luaL_loadbuffer(Thread, start, (nuint)source.Length, name) == 0) return;
        }

        // As a script's own error, it reaches a script that loaded the chunk as it is.
        var problem = ToText(-1);
        throw new LuaException(problem, problem, null);
    }

    public void PushItem(int table, int key) => lua_rawgeti(Thread, table, key);

    public void PopToItem(int table, int key) => lua_rawseti(Thread, table, key);

    /// <summary>Replaces the key on top by its value.</summary>
    public void GetRaw(int table) => lua_rawget(Thread, table);

    /// <summary>Pops a value and the key below it into the table.</summary>
    public void SetRaw(int table)
    {
        if (IsNil(-2) || (TypeAt(-2) == LuaType.Number && double.IsNaN(ToNumber(-2))))
            throw new LuaException("table index is nil or NaN");

        lua_rawset(Thread, table);
    }

    /// <summary>Replaces the key on top by the next key and its value, or pops it at the end.</summary>
    public bool Next(int table) => lua_next(Thread, table) != 0;

    public int PopToRegistry() => luaL_ref(Thread, Registry);

    public void PushRegistered(int place) => lua_rawgeti(Thread, Registry, place);

    public void Unregister(int place) => luaL_unref(Thread, Registry, place);

    public void Dispose()
    {
        lua_close(Thread);
        Memory.Dispose();
        foreach (var stub in stubs)
            stub.Dispose();
        handle.Dispose();
    }
}
