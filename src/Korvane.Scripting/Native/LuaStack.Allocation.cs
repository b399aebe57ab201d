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
    readonly CollectionBudget budget = new(new SystemClock());
    bool isCollecting;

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

    /// <summary>Pushes one of Lua's own functions from <see cref="StubLibrary"/> that hand control back to a script.</summary>
    /// <param name="extra">A last upvalue, when it takes one.</param>
    public void PushHandingBack(delegate* unmanaged<nint, int> function, nint extra = 0)
    {
        lua_pushlightuserdata(Thread, Memory.Marks);
        lua_pushlightuserdata(Thread, (nint)(delegate* unmanaged<nint, nint, void>)&Settle);
        lua_pushlightuserdata(Thread, Handle);
        if (extra != 0) lua_pushlightuserdata(Thread, extra);
        lua_pushcclosure(Thread, function, extra != 0 ? 4 : 3);
    }

    /// <summary>What the machine's collections for room are timed by; see <see cref="CollectionBudget"/>.</summary>
    public IClock Clock
    {
        get => budget.Clock;
        set => budget.Clock = value;
    }

    /// <summary>How many full collections the machine made by itself, for allocations that were refused.</summary>
    public long Collections => budget.Collections;

    /// <summary>
    /// For a stub that builds a value piece by piece: refuses as soon as the machine is past its limit, or would be
    /// with so many more bytes, rather than once all of it is made.
    /// </summary>
    /// <exception cref="LuaException">"not enough memory".</exception>
    public void EnsureRoom(nuint more = 0)
    {
        if (!HasRoom(more) && !(CollectForRoom() && HasRoom(more))) throw LuaException.OutOfMemory();
    }

    /// <summary>
    /// After Lua refused an allocation: the garbage that it could not collect is collected now, with what managed code
    /// has let go of, unless the last such collection made little room not long ago. The refusal stays marked until a
    /// collection is made for it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void CollectAfterRefusal()
    {
        if (CollectForRoom()) Memory.ForgetRefusal();
    }

    /// <summary>
    /// After a stub failed for want of memory, with what it built dropped: a stub that built much collects for it at
    /// once, so that the script that called it has the room again, and any other one as after a refusal. One that
    /// built nothing, as when it refused before it began, leaves the machine as it found it already.
    /// </summary>
    /// <param name="atEntry">What was in use when the stub began.</param>
    public void CollectAfterFailure(nuint atEntry)
    {
        var built = Memory.InUse > atEntry ? Memory.InUse - atEntry : 0;
        if (built == 0) return;

        if (CollectForRoom(isSure: built >= Memory.Limit / 16)) Memory.ForgetRefusal();
    }

    /// <summary>Whether a stub that went past the limit, or into the reserve, is back within both after a collection.</summary>
    public bool RecoverRoom() => IsWithin() || (CollectForRoom() && IsWithin());

    bool IsWithin() => !Memory.IsOver && Memory.RefillReserve();

    bool HasRoom(nuint more) => more <= Memory.Limit && Memory.InUse <= Memory.Limit - more;

    void SetAside(nuint bytes)
    {
        if (!HasRoom(bytes + MachineMemory.HeaderRoom)) CollectForRoom();
        Memory.SetAside(bytes);
    }

    /// <summary>Whether it collected.</summary>
    /// <param name="isSure">Whether it is known to make room, so that it need not wait for the budget.</param>
    bool CollectForRoom(bool isSure = false)
    {
        if (isCollecting || !(isSure || budget.Allows())) return false;

        var before = Memory.InUse;
        var began = budget.Begin();
        State.References.ReleaseDropped(this);
        Collect("collect"u8, 0);

        // A full collection costs about what is in use; one that freed a sixteenth of the limit, or half of what was
        // in use, was worth its while.
        var freed = before > Memory.InUse ? before - Memory.InUse : 0;
        budget.End(began, isFutile: freed < Memory.Limit / 16 && freed < before / 2);
        Memory.GiveBackWhenShrunk();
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
        var isStopped = Memory.IsStopped;
        Memory.HandBack();
        var failed = lua_pcall(workshop, 2, 0, 0) != 0;
        Memory.TakeOver();
        if (isStopped) Memory.KeepStopped();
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

    // Where a protected call or a resume returns in the script, after an allocation was refused inside.
    [UnmanagedCallersOnly]
    static void Settle(nint thread, nint handle) => SettleOn(thread, GCHandle<LuaStack>.FromIntPtr(handle).Target);

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void SettleOn(nint thread, LuaStack stack)
    {
        var memory = stack.Memory;
        memory.TakeOver();
        var outer = stack.Thread;
        stack.Thread = thread;
        stack.CollectAfterRefusal();
        stack.Thread = outer;
        memory.HandBack();
    }
}
