using System.Buffers;
using System.Runtime.InteropServices;
using System.Text;
using static Korvane.Scripting.LuaApi;

namespace Korvane.Scripting;

// Making a value may start a step of the collector, which calls finalisers on the thread that is allocating, and such
// a call raises when that thread's stack is full or the finaliser fails. So values are made on a thread that does
// nothing else, the workshop, and moved over; finalisers.lua keeps the scripts' own finalisers from raising there.
sealed unsafe partial class LuaStack
{
    const int ShortText = 256;

    readonly nint workshop;
    readonly int workshopPlace;
    readonly List<GCHandle<Stub>> stubs = [];

    public void PushWorkshop() => PushRegistered(workshopPlace);

    public void PushBytes(ReadOnlySpan<byte> bytes)
    {
        fixed (byte* start = bytes)
            lua_pushlstring(workshop, start, (nuint)bytes.Length);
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

    void Deliver() => lua_xmove(workshop, Thread, 1);
}
