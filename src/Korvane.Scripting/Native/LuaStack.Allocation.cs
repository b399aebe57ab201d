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

    // After a full collection that made little room, so many calls that end with a refusal pass before the next,
    // doubling each time up to this many: a script that really holds all it has does not pay for a collection in
    // every frame.
    const int MostRefusalsPassed = 15;

    readonly nint workshop;
    readonly int collectorPlace;
    readonly List<GCHandle<Stub>> stubs = [];
    bool isCollecting;
    int refusalsToPass;
    int refusalsPassed;

    // A collection inside a call is made once until the next call from managed code ends with a refusal: what a
    // running script holds in its locals is freed only once it returns.
    bool hasCollectedInCall;

    public void PushBytes(ReadOnlySpan<byte> bytes)
    {
        var isLarge = bytes.Length >= MachineMemory.LargeValue;
        if (isLarge) SetAside((nuint)bytes.Length);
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

    /// <param name="capacity">Room for so many items.</param>
    /// <param name="fields">Room for so many other keys.</param>
    public void PushTable(int capacity = 0, int fields = 0)
    {
        lua_createtable(workshop, capacity, fields);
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
        if (!HasRoom(more) && !(CollectForRoom(isOuter: false) && HasRoom(more))) throw LuaException.OutOfMemory();
    }

    /// <summary>
    /// After Lua refused an allocation: the garbage that it could not collect is collected now, with what managed code
    /// has let go of, unless the last few such collections made little room.
    /// </summary>
    /// <param name="isOuter">The call that managed code made to a machine at rest has returned.</param>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void CollectAfterRefusal(bool isOuter)
    {
        // A refusal that a call passes over is still there when the call returns.
        if (CollectForRoom(isOuter) || isOuter) Memory.ForgetRefusal();
    }

    /// <summary>Whether a stub that went past the limit, or into the reserve, is back within both after a collection.</summary>
    public bool RecoverRoom() => IsWithin() || (CollectForRoom(isOuter: false) && IsWithin());

    bool IsWithin() => !Memory.IsOver && Memory.RefillReserve();

    bool HasRoom(nuint more) => more <= Memory.Limit && Memory.InUse <= Memory.Limit - more;

    void SetAside(nuint bytes)
    {
        if (!HasRoom(bytes + MachineMemory.HeaderRoom)) CollectForRoom(isOuter: false);
        Memory.SetAside(bytes);
    }

    // Whether it collected. The calls from managed code that end with a refusal are what is counted: inside one, a
    // collection is made only while the last of those was worth its while, and only once.
    bool CollectForRoom(bool isOuter)
    {
        if (isCollecting) return false;
        if (!isOuter && (refusalsToPass > 0 || hasCollectedInCall)) return false;
        if (isOuter && refusalsPassed < refusalsToPass)
        {
            refusalsPassed++;
            hasCollectedInCall = false;
            return false;
        }

        var before = Memory.InUse;
        State.References.ReleaseDropped(this);
        Collect("collect"u8, 0);
        hasCollectedInCall = !isOuter;
        if (!isOuter) return true;

        // A full collection costs about what is in use; one that freed a sixteenth of the limit, or half of what was
        // in use, was worth its while.
        var freed = before > Memory.InUse ? before - Memory.InUse : 0;
        var isWorthwhile = freed >= Memory.Limit / 16 || freed >= before / 2;
        refusalsToPass = isWorthwhile ? 0 : Math.Min(refusalsToPass * 2 + 1, MostRefusalsPassed);
        refusalsPassed = 0;
        return true;
    }

    /// <summary>Lets the collector do the work that managed code held it from, once that is much.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void CollectDebt()
    {
        if (Memory.Owed > MachineMemory.Slack && !isCollecting) Collect("step"u8, Memory.Owed / 1024);
    }

    // Runs Lua's own collectgarbage with an option and an amount, in kilobytes.
    [MethodImpl(MethodImplOptions.NoInlining)]
    void Collect(ReadOnlySpan<byte> option, nuint kilobytes)
    {
        isCollecting = true;
        var top = lua_gettop(workshop);
        lua_rawgeti(workshop, Registry, collectorPlace);
        fixed (byte* text = option)
            lua_pushlstring(workshop, text, (nuint)option.Length);
        lua_pushnumber(workshop, kilobytes);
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
