/*
 * Runs the five script batches through Lua 5.1's C interface with no binding layer between, as the
 * time that other ways are measured against. The constructor builds a machine, enters Sum and Add
 * as C functions, runs the script that defines the Lua side, and keeps registry references to what
 * C# calls again and again. Batches hands out delegates that push a function and its arguments,
 * call it and empty the stack. They share the one stack of the machine, so a helper relies on what
 * the step before it left on top. After Dispose the delegates must not run.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Korvane.Benchmarks;

/// <summary>
/// The floor of a call: the same work done through Lua's bare C interface, in a machine of its own. Nothing here guards
/// against a script's error, which the binding layer must; the calls are those that cannot raise.
/// </summary>
sealed unsafe partial class BareLua : IDisposable
{
    const string Library = "liblua5.1.so.0";
    /// <summary>
    /// Pseudo-indices of Lua 5.1, which stand for the registry and the table of globals where a
    /// stack index is expected. They belong to the version of the library named above.
    /// </summary>
    const int Registry = -10000;
    const int Globals = -10002;

    readonly nint thread = luaL_newstate();
    readonly GCHandle counter;
    /// <summary>
    /// Integer keys that luaL_ref gave out in the registry. An entry there keeps its value from
    /// Lua's collector, and lua_rawgeti fetches it without looking up a string.
    /// </summary>
    readonly int handle, doubler, counterValue;

    public BareLua(Counter counter, string script)
    {
        luaL_openlibs(thread);
        // The handle keeps the counter alive and gives it a pointer-sized value that can lie in
        // Lua's memory, where a managed reference cannot.
        this.counter = GCHandle.Alloc(counter);
        Register("Counter\0"u8, "Sum\0"u8, &Sum);

        // The object is a userdata that holds a handle, and finds its methods in a table, as a busy object does.
        *(nint*)lua_newuserdata(thread, (nuint)sizeof(nint)) = GCHandle.ToIntPtr(this.counter);
        // The stack now grows to userdata, metatable, method table. Register puts Add into the top
        // one, SetField pops that into the metatable, and lua_setmetatable pops the metatable,
        // which leaves the userdata on top.
        lua_createtable(thread, 0, 1);
        lua_createtable(thread, 0, 1);
        Register([], "Add\0"u8, &Add);
        SetField(-2, "__index\0"u8);
        lua_setmetatable(thread, -2);
        // luaL_ref and SetField each pop a value, so the userdata is pushed twice: one goes to the
        // registry for CallHandler, the other to the global that methodCalls reads.
        lua_pushvalue(thread, -1);
        counterValue = luaL_ref(thread, Registry);
        SetField(Globals, "counter\0"u8);

        var bytes = Encoding.UTF8.GetBytes(script);
        fixed (byte* source = bytes)
            Check(luaL_loadbuffer(thread, source, (nuint)bytes.Length, null));
        // Running the chunk is what defines the script's functions, so the references below can be
        // taken only after it.
        Check(lua_pcall(thread, 0, 0, 0));

        (handle, doubler) = (Reference("handle\0"u8), Reference("double\0"u8));
    }

    /// <summary>The batches of <see cref="ScriptsBenchmark"/>, in its order, each of so many calls.</summary>
    public Action[] Batches(int calls) =>
    [
        () => CallGlobal("staticCalls\0"u8),
        () => CallGlobal("methodCalls\0"u8),
        () =>
        {
            // The first two batches loop inside the script, which has its count written into it.
            // From here on the loop is in C#, so calls must equal that count for the times per
            // call to compare.
            for (var count = 0; count < calls; count++)
                CallHandler();
        },
        () =>
        {
            for (var count = 0; count < calls; count++)
                CallDoubler(1.5);
        },
        () =>
        {
            for (var count = 0; count < calls; count++)
                CallByName();
        },
    ];

    public void Dispose()
    {
        // The machine goes first, because its userdata holds the handle's value and Add would
        // follow it for as long as Lua can run.
        lua_close(thread);
        counter.Free();
    }

    // An unmanaged entry calls no import that skips the GC transition: its body does, out of line.
    [UnmanagedCallersOnly]
    static int Sum(nint thread) => SumBody(thread);

    [UnmanagedCallersOnly]
    static int Add(nint thread) => AddBody(thread);

    [MethodImpl(MethodImplOptions.NoInlining)]
    static int SumBody(nint thread)
    {
        // Lua's numbers are doubles, so the arguments are cut to int and the sum goes back as a
        // double. The 1 returned below tells Lua how many values on top of the stack are results.
        lua_pushnumber(thread, Counter.Sum((int)lua_tonumber(thread, 1), (int)lua_tonumber(thread, 2)));
        return 1;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static int AddBody(nint thread)
    {
        // For counter:Add(1) Lua passes the userdata as argument 1 and the amount as argument 2.
        // The userdata's memory holds the handle, which leads back to the managed object.
        var counter = (Counter)GCHandle.FromIntPtr(*(nint*)lua_touserdata(thread, 1)).Target!;
        lua_pushnumber(thread, counter.Add((int)lua_tonumber(thread, 2)));
        return 1;
    }

    void CallHandler()
    {
        // lua_pcall wants the function below its arguments, so the pushes follow the order of
        // handle(main, sub, counter).
        lua_rawgeti(thread, Registry, handle);
        lua_pushnumber(thread, 1);
        lua_pushnumber(thread, 2);
        lua_rawgeti(thread, Registry, counterValue);
        Check(lua_pcall(thread, 3, 0, 0));
        lua_settop(thread, 0);
    }

    double CallDoubler(double number)
    {
        lua_rawgeti(thread, Registry, doubler);
        lua_pushnumber(thread, number);
        Check(lua_pcall(thread, 1, 1, 0));
        // The result has to be read before the stack is emptied. For 1.5 it is 3.
        var result = lua_tonumber(thread, -1);
        lua_settop(thread, 0);
        return result;
    }

    void CallByName()
    {
        // Both names are looked up in each call, so the lookup is part of the time. lua_pcall pops
        // Update only; Game stays until lua_settop clears it.
        GetField(Globals, "Game\0"u8);
        GetField(-1, "Update\0"u8);
        Check(lua_pcall(thread, 0, 0, 0));
        lua_settop(thread, 0);
    }

    void CallGlobal(ReadOnlySpan<byte> name)
    {
        GetField(Globals, name);
        Check(lua_pcall(thread, 0, 0, 0));
        lua_settop(thread, 0);
    }

    /// <summary>Enters a C function into a new global table, or into the table on top when there is no name.</summary>
    void Register(ReadOnlySpan<byte> table, ReadOnlySpan<byte> name, delegate* unmanaged<nint, int> function)
    {
        // With a name, a new table takes the function and is popped into the globals, so the stack
        // ends as it began. Without one, the table already on top takes the function and stays
        // there.
        if (table is not []) lua_createtable(thread, 0, 1);
        lua_pushcclosure(thread, function, 0);
        SetField(-2, name);
        if (table is not []) SetField(Globals, table);
    }

    int Reference(ReadOnlySpan<byte> global)
    {
        GetField(Globals, global);
        return luaL_ref(thread, Registry);
    }

    void GetField(int table, ReadOnlySpan<byte> key)
    {
        // Lua gets a bare pointer with no length, so a key must end in a zero byte.
        fixed (byte* name = key)
            lua_getfield(thread, table, name);
    }

    void SetField(int table, ReadOnlySpan<byte> key)
    {
        fixed (byte* name = key)
            lua_setfield(thread, table, name);
    }

    static void Check(int status)
    {
        if (status != 0) throw new InvalidOperationException("The floor's script failed.");
    }

    [LibraryImport(Library)]
    private static partial nint luaL_newstate();

    [LibraryImport(Library)]
    private static partial void luaL_openlibs(nint thread);

    [LibraryImport(Library)]
    private static partial void lua_close(nint thread);

    [LibraryImport(Library)]
    private static partial int luaL_loadbuffer(nint thread, byte* source, nuint length, byte* name);

    [LibraryImport(Library)]
    private static partial int lua_pcall(nint thread, int arguments, int results, int handler);

    [LibraryImport(Library)]
    private static partial void lua_getfield(nint thread, int table, byte* key);

    [LibraryImport(Library)]
    private static partial void lua_setfield(nint thread, int table, byte* key);

    [LibraryImport(Library)]
    private static partial void lua_createtable(nint thread, int items, int fields);

    [LibraryImport(Library)]
    private static partial void* lua_newuserdata(nint thread, nuint size);

    [LibraryImport(Library)]
    private static partial int lua_setmetatable(nint thread, int index);

    [LibraryImport(Library)]
    private static partial void lua_pushcclosure(nint thread, delegate* unmanaged<nint, int> function, int upvalues);

    [LibraryImport(Library)]
    private static partial int luaL_ref(nint thread, int table);

    /// <summary>
    /// From here on the imports skip the switch that lets the garbage collector proceed during a
    /// native call. That is cheaper, but suits only short calls that neither block nor run managed
    /// code; lua_pcall, which can call back into Sum and Add, keeps the switch.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition]
    private static partial void lua_pushvalue(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    private static partial void lua_settop(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    private static partial void lua_rawgeti(nint thread, int table, int key);

    [LibraryImport(Library), SuppressGCTransition]
    private static partial void lua_pushnumber(nint thread, double value);

    [LibraryImport(Library), SuppressGCTransition]
    private static partial double lua_tonumber(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    private static partial void* lua_touserdata(nint thread, int index);
}
