using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Korvane.Scripting;

/// <summary>
/// The C interface of Lua 5.1. Lua raises errors with a long jump, which must never cross a managed frame, so
/// whatever can run a metamethod is left out here and done by the prelude under <see cref="lua_pcall"/>.
/// </summary>
static unsafe partial class LuaApi
{
    public const int Registry = -10000;
    public const int Globals = -10002;
    public const int FirstUpvalue = -10003;
    public const int AllResults = -1;
    public const int CountKilobytes = 3;
    public const int CountRemainder = 4;

    const string Library = "liblua5.1.so.0";

    static bool isBound;

    /// <summary>
    /// Loads the library, before any method that calls it is entered: precompiled code binds its calls to Lua as it is
    /// entered, and would fail on a missing library with the runtime's words rather than these.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Load()
    {
        // The C modules expect to find Lua's functions among the symbols of the process.
        const int nowAndGlobal = 0x102;
        if (dlopen(Library, nowAndGlobal) == 0)
            throw new StartupException($"{Library} cannot be loaded: install the package liblua5.1-0.");

        StubLibrary.Load();
        BindAll();
    }

    /// <summary>Makes a bare machine, once the library is loaded, and returns its main thread.</summary>
    public static nint NewMachine()
    {
        var thread = luaL_newstate();
        if (thread == 0) throw new InsufficientMemoryException();

        lua_atpanic(thread, &Panic);
        return thread;
    }

    // An entry point is bound at its first call, which in a load context of its own runs managed code that allocates.
    // Some are first reached only once the collector has let go of a value, or from a method's recompiled code: in
    // whatever frame that falls. Bound with the first machine, they leave the frames free of garbage. Binding twice
    // is harmless, so machines made on two threads at once need no lock.
    static void BindAll()
    {
        if (isBound) return;

        const BindingFlags everyStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in typeof(LuaApi).GetMethods(everyStatic))
        {
            if (method.Attributes.HasFlag(MethodAttributes.PinvokeImpl)) Marshal.Prelink(method);
        }

        isBound = true;
    }

    [LibraryImport(Library)]
    public static partial nint luaL_newstate();

    [LibraryImport(Library)]
    public static partial void lua_setallocf(
        nint thread, delegate* unmanaged<void*, void*, nuint, nuint, void*> allocate, void* data);

    /// <summary>
    /// Asked for counts, which run nothing, and for full collections while the machine is made, when no finaliser runs.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int lua_gc(nint thread, int what, int data);

    [LibraryImport(Library)]
    public static partial nint lua_atpanic(nint thread, delegate* unmanaged<nint, int> panic);

    [LibraryImport(Library)]
    public static partial void luaL_openlibs(nint thread);

    [LibraryImport(Library)]
    public static partial void lua_close(nint thread);

    [LibraryImport(Library)]
    public static partial nint lua_newthread(nint thread);

    [LibraryImport(Library)]
    public static partial int luaL_loadbuffer(nint thread, byte* source, nuint length, byte* name);

    [LibraryImport(Library)]
    public static partial int lua_pcall(nint thread, int arguments, int results, int handler);

    [LibraryImport(Library)]
    public static partial void lua_pushlstring(nint thread, byte* bytes, nuint length);

    [LibraryImport(Library)]
    public static partial void lua_pushcclosure(nint thread, delegate* unmanaged<nint, int> body, int upvalues);

    [LibraryImport(Library)]
    public static partial void lua_createtable(nint thread, int items, int fields);

    [LibraryImport(Library)]
    public static partial void* lua_newuserdata(nint thread, nuint size);

    [LibraryImport(Library)]
    public static partial void lua_rawset(nint thread, int table);

    [LibraryImport(Library)]
    public static partial void lua_rawseti(nint thread, int table, int key);

    [LibraryImport(Library)]
    public static partial int lua_next(nint thread, int table);

    [LibraryImport(Library)]
    public static partial int luaL_ref(nint thread, int table);

    [LibraryImport(Library)]
    public static partial void luaL_unref(nint thread, int table, int reference);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_gettop(nint thread);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_settop(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_replace(nint thread, int index);

    // Not without the transition: a stack that grows is allocated by managed code.
    [LibraryImport(Library)]
    public static partial int lua_checkstack(nint thread, int extra);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushvalue(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_xmove(nint from, nint to, int count);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial LuaType lua_type(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_toboolean(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial double lua_tonumber(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial byte* lua_tolstring(nint thread, int index, nuint* length);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void* lua_touserdata(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial nint lua_topointer(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial nuint lua_objlen(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushnil(nint thread);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushboolean(nint thread, int value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushnumber(nint thread, double value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushlightuserdata(nint thread, nint value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_rawget(nint thread, int table);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_rawgeti(nint thread, int table, int key);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_setmetatable(nint thread, int index);

    // Lua ends the process once this returns. The binding layer raises no error where nothing would catch it, so this
    // is a fault of its own.
    [UnmanagedCallersOnly]
    static int Panic(nint thread) => ReportPanic(thread);

    [MethodImpl(MethodImplOptions.NoInlining)]
    static int ReportPanic(nint thread)
    {
        nuint length = 0;
        var message = lua_type(thread, -1) == LuaType.String ? lua_tolstring(thread, -1, &length) : null;
        var text = message == null ? "" : Marshal.PtrToStringUTF8((nint)message, (int)length);
        Console.Error.WriteLine($"PANIC: unprotected error in call to Lua API ({text})");
        return 0;
    }

    [LibraryImport("libdl.so.2", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint dlopen(string name, int flags);
}
