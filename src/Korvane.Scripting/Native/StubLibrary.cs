using System.Runtime.InteropServices;

namespace Korvane.Scripting;

/// <summary>The C half of the stubs that raise their errors, built with this assembly and found beside it.</summary>
static unsafe class StubLibrary
{
    const string FileName = "libkorvane-stubs.so";

    static delegate* unmanaged<nint, int> raising;
    static delegate* unmanaged<nint, int> starting;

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
    }
}
