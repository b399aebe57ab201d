using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using static Korvane.Scripting.LuaApi;

namespace Korvane.Scripting;

/// <summary>The stack of whichever Lua thread is running, with the operations on it that cannot raise in Lua.</summary>
sealed unsafe partial class LuaStack : IDisposable
{
    const int ShortText = 256;

    readonly Collector collector;
    readonly List<GCHandle<Stub>> stubs = [];

    public LuaStack(LuaState state)
    {
        State = state;
        Thread = NewMachine();
        luaL_openlibs(Thread);
        collector = new(this);
    }

    public LuaState State { get; }

    public nint Thread { get; set; }

    public int Top
    {
        get => lua_gettop(Thread);
        set => lua_settop(Thread, value);
    }

    public void Reserve(int slots)
    {
        if (lua_checkstack(Thread, slots) == 0) throw new LuaException("stack overflow");
    }

    public void Pop(int count = 1) => lua_settop(Thread, -count - 1);

    public void Remove(int index) => lua_remove(Thread, index);

    public LuaType TypeAt(int index) => lua_type(Thread, index);

    public bool IsNil(int index) => TypeAt(index) <= LuaType.Nil;

    /// <summary>Of a string or a table.</summary>
    public int LengthAt(int index) => (int)lua_objlen(Thread, index);

    public nint AddressAt(int index) => lua_topointer(Thread, index);

    public bool ToBoolean(int index) => lua_toboolean(Thread, index) != 0;

    public double ToNumber(int index) => lua_tonumber(Thread, index);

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

    /// <summary>The box at the index; an empty one for any other value.</summary>
    public Box ToBox(int index)
    {
        var box = (Box*)lua_touserdata(Thread, index);
        return box != null && lua_objlen(Thread, index) == (nuint)sizeof(Box) ? *box : default;
    }

    public void EmptyBox(int index) => *(Box*)lua_touserdata(Thread, index) = default;

    public void PushNil() => lua_pushnil(Thread);

    public void PushBoolean(bool value) => lua_pushboolean(Thread, value ? 1 : 0);

    public void PushNumber(double value) => lua_pushnumber(Thread, value);

    /// <summary>A value that no stub gives as a result.</summary>
    public void PushFailureMark() => lua_pushlightuserdata(Thread, -1);

    public void PushCopy(int index) => lua_pushvalue(Thread, index);

    public void PushBytes(ReadOnlySpan<byte> bytes)
    {
        using var pause = collector.Hold(this);
        fixed (byte* start = bytes)
            lua_pushlstring(Thread, start, (nuint)bytes.Length);
    }

    public void PushText(string text)
    {
        var most = Encoding.UTF8.GetMaxByteCount(text.Length);
        var rented = most > ShortText ? ArrayPool<byte>.Shared.Rent(most) : null;
        var buffer = rented is null ? stackalloc byte[ShortText] : rented;
        PushBytes(buffer[..Encoding.UTF8.GetBytes(text, buffer)]);
        if (rented is not null) ArrayPool<byte>.Shared.Return(rented);
    }

    public void PushTable()
    {
        using var pause = collector.Hold(this);
        lua_createtable(Thread, 0, 0);
    }

    /// <param name="metatable">Its place in the registry.</param>
    public void PushBox(Box box, int metatable)
    {
        using (collector.Hold(this))
            *(Box*)lua_newuserdata(Thread, (nuint)sizeof(Box)) = box;
        PushRegistered(metatable);
        lua_setmetatable(Thread, -2);
    }

    /// <summary>Pushes a <see cref="Stub"/>, which lives as long as the machine; nil for no body.</summary>
    public void PushStub(Func<LuaStack, int>? body)
    {
        if (body is null)
        {
            PushNil();
            return;
        }

        var handle = new GCHandle<Stub>(new(this, body));
        stubs.Add(handle);
        using var pause = collector.Hold(this);
        lua_pushlightuserdata(Thread, GCHandle<Stub>.ToIntPtr(handle));
        lua_pushcclosure(Thread, &Stub.Enter, 1);
    }

    /// <summary>Pushes a table of stubs by name.</summary>
    public void PushStubs(Dictionary<string, Func<LuaStack, int>> bodies)
    {
        PushTable();
        foreach (var (name, body) in bodies)
        {
            PushText(name);
            PushStub(body);
            SetRaw(-3);
        }
    }

    /// <summary>Compiles a chunk and pushes it.</summary>
    public void Load(ReadOnlySpan<byte> source, string chunkName)
    {
        if (source.StartsWith(Encoding.UTF8.Preamble)) source = source[Encoding.UTF8.Preamble.Length..];

        fixed (byte* start = source, name = Encoding.UTF8.GetBytes(chunkName + '\0'))
        {
            if (luaL_loadbuffer(Thread, start, (nuint)source.Length, name) != 0) throw new LuaException(ToText(-1));
        }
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
        foreach (var stub in stubs)
            stub.Dispose();
    }
}
