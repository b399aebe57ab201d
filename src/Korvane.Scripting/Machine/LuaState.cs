using System.Text;

namespace Korvane.Scripting;

/// <summary>
/// A Lua 5.1 machine that sees the types marked with <see cref="ScriptVisibleAttribute"/>. Machines share nothing, and
/// each belongs to one thread.
/// </summary>
public sealed partial class LuaState : IDisposable
{
    const string TextChunk = "=script";

    readonly LuaStack stack;
    readonly FunctionNames functionNames;

    /// <param name="reader">Asked for every file that is run or required.</param>
    public LuaState(ScriptReader? reader = null)
    {
        LuaApi.Load();
        Reader = reader ?? new();
        stack = new(this);
        functionNames = new(this);
        Objects = new(this);
        Prelude = new(this);
        PushErrorHandler(LuaCall.FewArguments + LuaCall.Headroom);
        stack.Memory.Adopt(stack.Thread);
    }

    public ScriptReader Reader { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>
    /// The most memory, in bytes, that the machine may have in use; none unless it is set. Past it, scripts get "not
    /// enough memory", also from a call into C# whose result would not fit.
    /// </summary>
    public long MemoryLimit
    {
        get => (long)Math.Min(stack.Memory.Limit, long.MaxValue);
        set => stack.Memory.Limit = (nuint)Math.Max(value, 0);
    }

    /// <summary>The memory that the machine has in use, in bytes.</summary>
    public long MemoryInUse => (long)stack.Memory.InUse;

    /// <summary>
    /// What the machine times the full collections by that it makes for refused allocations, so that those that make
    /// no room take at most about a tenth of its time; the system's clock unless set.
    /// </summary>
    public IClock Clock
    {
        get => stack.Clock;
        set => stack.Clock = value;
    }

    /// <summary>How many full collections the machine has made by itself, for allocations that were refused.</summary>
    public long CollectionsForRoom => stack.Collections;

    /// <summary>How many managed objects are kept alive for scripts.</summary>
    public int HeldObjects => Objects.Count;

    internal ObjectTable Objects { get; }

    internal ReferenceTable References { get; } = new();

    internal Prelude Prelude { get; }

    /// <summary>Compiles a script without running it.</summary>
    /// <exception cref="LuaException">It has a syntax error.</exception>
    public static void CheckSyntax(ReadOnlySpan<byte> source, string fileName)
    {
        using var state = new LuaState();
        state.stack.Load(WithoutCommandLine(source), ChunkName(fileName));
    }

    /// <summary>Runs the file of a module path such as "Logic/Game" and returns its results.</summary>
    public object?[] DoFile(string fileName)
    {
        using var call = new LuaCall(this);
        if (!TryLoadFile(fileName)) throw new LuaException(CannotOpen(fileName));

        return call.RunForAll();
    }

    /// <summary>Runs a script text and returns its results.</summary>
    public object?[] DoString(string source) => Compile(source).InvokeAll();

    /// <summary>The text as a function, which takes its arguments as <c>...</c>.</summary>
    public LuaFunction Compile(string source)
    {
        using var visit = new LuaCall(this);
        stack.Load(Encoding.UTF8.GetBytes(source), TextChunk);
        return stack.Read<LuaFunction>(stack.Top);
    }

    /// <summary>
    /// The global of a dotted name; the default of the type when it, or a table on the way, is missing.
    /// </summary>
    public T? GetGlobal<T>(string path) => Prelude.Lookup.Invoke<string, T>(path);

    /// <summary>Sets the global of a dotted name, making the tables on the way.</summary>
    public void SetGlobal(string path, object? value) => Prelude.Assign.Call(path, value);

    /// <summary>
    /// The function of a dotted name such as "Game.Update", or null. The reference is the caller's, until it gives its
    /// hold back or drops it.
    /// </summary>
    public LuaFunction? GetFunction(string path, bool logMiss = false) => functionNames.Find(path, logMiss);

    /// <summary>
    /// Calls the function of a dotted name, and answers whether there was one. Nothing of the function is held once
    /// the call has returned.
    /// </summary>
    public bool CallFunction(string path, object?[]? arguments, bool logMiss = false) =>
        functionNames.Call(path, arguments, logMiss);

    /// <summary>Like <see cref="CallFunction"/>, for the first result; a missing function gives the default.</summary>
    public T? InvokeFunction<T>(string path, object?[]? arguments, bool logMiss = false) =>
        functionNames.Invoke<T>(path, arguments, logMiss);

    public LuaTable NewTable()
    {
        using var visit = new LuaCall(this);
        stack.PushTable();
        return stack.Read<LuaTable>(stack.Top);
    }

    /// <summary>
    /// Loads pb, struct, lpeg, bit, socket.core, mime.core, cjson or cjson.safe now rather than at its first
    /// <c>require</c>, and returns what that returns.
    /// </summary>
    public object?[] OpenLibrary(string name) => Prelude.Require.InvokeAll(name);

    /// <summary>Lets scripts start routines, which run as routines of the component.</summary>
    public void RunRoutinesOn(Component owner) => Prelude.Routines.Owner = owner;

    /// <summary>Whether scripts have been given the object and may still hold it, and under which number.</summary>
    public bool Holds(object value, out int handle) => Objects.TryFind(value, out handle);

    /// <summary>Lets go of an object. To the scripts that still hold it, it is destroyed.</summary>
    public void Release(object value) => Objects.Release(value);

    /// <summary>One full cycle of the collector.</summary>
    public void Collect()
    {
        Tidy();
        Prelude.Collect.Call();
    }

    /// <summary>Pushes the file's chunk, when there is such a file.</summary>
    internal bool TryLoadFile(string fileName)
    {
        if (Reader.ReadFile(fileName) is not { } source) return false;

        try
        {
            stack.Load(WithoutCommandLine(source), ChunkName(fileName));
        }
        catch (LuaException error) when (error.Value is not LuaException.NotEnoughMemory)
        {
            // A file that fails for want of memory is sound, and is kept.
            Reader.Refused(fileName);
            throw;
        }

        return true;
    }

    internal string CannotOpen(string fileName) =>
        $"cannot open {fileName}: No such file or directory{Reader.DescribeSearch(fileName)}";

    /// <summary>Lets go of what the other side has dropped or destroyed.</summary>
    internal void Tidy()
    {
        using var visit = new LuaCall(this);
        References.ReleaseDropped(stack);
        Objects.ReleaseSomeDestroyed();
        stack.CollectDebt();
    }

    static string ChunkName(string fileName) => '@' + ScriptReader.WithExtension(fileName);

    // A file may begin with a line such as "#!/usr/bin/env lua", which Lua's own file loader skips. Its line break
    // stays, so that the lines keep their numbers.
    static ReadOnlySpan<byte> WithoutCommandLine(ReadOnlySpan<byte> source)
    {
        var text = source.StartsWith(Encoding.UTF8.Preamble) ? source[Encoding.UTF8.Preamble.Length..] : source;
        if (text is not [(byte)'#', ..]) return source;

        var lineBreak = text.IndexOf((byte)'\n');
        return lineBreak < 0 ? [] : text[lineBreak..];
    }
}
