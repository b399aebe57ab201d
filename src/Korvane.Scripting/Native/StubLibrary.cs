using System.Runtime.InteropServices;

namespace Korvane.Scripting;

/// <summary>The C half of the stubs that raise their errors, built with this assembly and found beside it.</summary>
static unsafe class StubLibrary
{
    const string FileName = "libkorvane-stubs.so";

    static delegate* unmanaged<nint, int> raising;
    static delegate* unmanaged<nint, int> starting;
    static delegate* unmanaged<nint, int> protectedCall;
    static delegate* unmanaged<nint, int> handledCall;
    static delegate* unmanaged<nint, int> resuming;
    static delegate* unmanaged<nint, int> wrapping;

    /// <summary>
    /// (stub): the raising form of a stub, for a function that scripts call. It takes the managed entries of both
    /// forms as its upvalues.
    /// </summary>
    public static delegate* unmanaged<nint, int> Raising => raising;

    /// <summary>
    /// (starts, lift): a function that starts coroutines as <c>starts</c> does, also with the raising form of a stub,
    /// which <c>lift</c> is given the stub of. It takes the same upvalues as <see cref="Raising"/>.
    /// </summary>
    public static delegate* unmanaged<nint, int> Starting => starting;

    // Lua's pcall and xpcall, and the makers of coroutine.resume (from resume) and of coroutine.wrap (from wrap,
    // lift), which collect on their return after an allocation that was refused inside. They take the upvalues of
    // LuaStack.PushHandingBack, and the maker of wrap then the answering entry.
    public static delegate* unmanaged<nint, int> ProtectedCall => protectedCall;

    public static delegate* unmanaged<nint, int> HandledCall => handledCall;

    public static delegate* unmanaged<nint, int> Resuming => resuming;

    public static delegate* unmanaged<nint, int> Wrapping => wrapping;

    public static nint RaisingEntry => (nint)(delegate* unmanaged<nint, nint, int>)&Stub.EnterRaising;

    public static nint AnsweringEntry => (nint)(delegate* unmanaged<nint, int>)&Stub.Enter;

    /// <summary>Loads the library, once Lua's own functions are among the symbols of the process.</summary>
    public static void Load()
    {
        if (raising != null) return;

        var folder = Path.GetDirectoryName(typeof(StubLibrary).Assembly.Location) ?? AppContext.BaseDirectory;
        if (!NativeLibrary.TryLoad(Path.Combine(folder, FileName), out var library))
            throw new StartupException($"{FileName} cannot be loaded from {folder}: build Korvane.Scripting again.");

        starting = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "korvane_starting");
        raising = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "korvane_raising");
        protectedCall = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "korvane_pcall");
        handledCall = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "korvane_xpcall");
        resuming = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "korvane_resuming");
        wrapping = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "korvane_wrapping");
    }
}
