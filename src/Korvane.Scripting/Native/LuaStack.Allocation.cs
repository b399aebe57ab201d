using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using static Korvane.Scripting.LuaApi;

namespace Korvane.Scripting;

// Values are made on a thread that does nothing else, the workshop, and moved over. While managed code makes them, the
// collector waits (see MachineMemory), and it catches up here, under protection, when managed code has kept it
// waiting long enough; then the scripts' finalisers run on the workshop, and one that fails is logged.
sealed unsafe partial class LuaStack
{
    const int ShortText = 256;

    readonly nint workshop;
    readonly int collectorPlace;
    readonly List<GCHandle<Stub>> stubs = [];
    bool isCollecting;

    public void PushBytes(ReadOnlySpan<byte> bytes)
    {
        var isLarge = bytes.Length >= MachineMemory.LargeValue;
        if (isLarge) Memory.SetAside((nuint)bytes.Length);
        fixed (byte* start = bytes)
            lua_pushlstring(workshop, start, (nuint)bytes.Length);
        if (isLarge) Memory.DropSpare();
        Deliver();
    }

    public void PushText(string text)
    {
        var most = Encoding.UTF8.GetMaxByteCount(text.Length);
        var rented = most > ShortText ? ArrayPool<byte>.Shared.Rent(most) : null;
        var buffer = rented is null ? stackalloc byte[ShortText] : rented;
        PushBytes(buffer[..Encoding.UTF8.GetBytes(text, buffer)]);
        if (rented is not null) ArrayPool<byte>.Shared.Return(rented);
    }

    public void PushTable(int capacity = 0)
    {
        lua_createtable(workshop, capacity, 0);
        Deliver();
    }

    /// <param name="metatable">Its place in the registry.</param>
    public void PushBox(Box box, int metatable)
    {
        *(Box*)lua_newuserdata(workshop, (nuint)sizeof(Box)) = box;
        Deliver();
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
        lua_pushlightuserdata(Thread, GCHandle<Stub>.ToIntPtr(handle));
        PushCopy(ObjectCache);
        lua_xmove(Thread, workshop, Stub.Upvalues);
        lua_pushcclosure(workshop, &Stub.Enter, Stub.Upvalues);
        Deliver();
    }

    /// <summary>Pushes one of the C functions of <see cref="StubLibrary"/>, with the entries of this code.</summary>
    public void PushStubFunction(delegate* unmanaged<nint, int> function)
    {
        lua_pushlightuserdata(workshop, StubLibrary.RaisingEntry);
        lua_pushlightuserdata(workshop, StubLibrary.AnsweringEntry);
        lua_pushcclosure(workshop, function, 2);
        Deliver();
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

    /// <summary>
    /// For a stub that builds a value piece by piece: refuses as soon as the machine is past its limit, or would be
    /// with so many more bytes, rather than once all of it is made.
    /// </summary>
    /// <exception cref="LuaException">"not enough memory".</exception>
    public void EnsureRoom(nuint more = 0)
    {
        if (more > Memory.Limit || Memory.InUse > Memory.Limit - more) throw LuaException.OutOfMemory();
    }

    /// <summary>Lets the collector do the work that managed code held it from, once that is much.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void CollectDebt()
    {
        if (Memory.Owed > MachineMemory.Slack && !isCollecting) Collect(Memory.Owed);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    void Collect(nuint owed)
    {
        isCollecting = true;
        var top = lua_gettop(workshop);
        lua_rawgeti(workshop, Registry, collectorPlace);
        fixed (byte* step = "step"u8)
            lua_pushlstring(workshop, step, 4);
        lua_pushnumber(workshop, owed / 1024);
        Memory.Release();
        var failed = lua_pcall(workshop, 2, 0, 0) != 0;
        Memory.Hold();
        if (failed) EngineLog.Write(new(LogLevel.Error, "A finaliser failed: " + TextOnWorkshop()));
        lua_settop(workshop, top);
        isCollecting = false;
    }

    string TextOnWorkshop()
    {
        nuint length = 0;
        var text = lua_type(workshop, -1) == LuaType.String ? lua_tolstring(workshop, -1, &length) : null;
        return text == null ? "(an error object that is not a text)" : Encoding.UTF8.GetString(text, (int)length);
    }

    void Deliver() => lua_xmove(workshop, Thread, 1);
}
