using System.Collections.Concurrent;
using System.Text;

namespace Korvane.Scripting;

/// <summary>
/// The stubs compiled in this process, which all its machines share. Compiling one takes far longer than a call, and a
/// start calls a hundred members for the first time; so a start may leave the list of those it needed, from which the
/// next start has another core compile them before the scripts ask.
/// </summary>
public static class CompiledStubs
{
    static readonly ConcurrentDictionary<StubKey, Lazy<Func<LuaStack, int>>> Stubs = [];
    static readonly Lock Gate = new();
    static OrderedDictionary<StubKey, bool>? used;

    /// <summary>
    /// Compiles the stubs of a list that <see cref="Write"/> has left, on a thread of its own and in the order in which
    /// they were first needed, and records from now on which stubs this process needs. Entries of another build of the
    /// program, which name members that are no longer there, are passed over.
    /// </summary>
    /// <returns>The work, which ends when the list is done; a missing or unreadable list is an empty one.</returns>
    public static Task Prepare(string path)
    {
        lock (Gate)
            used = [];

        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return Task.CompletedTask;
        }

        var compiled = new TaskCompletionSource();
        new Thread(() => Compile(lines, compiled)) { IsBackground = true, Name = "stub compiler" }.Start();
        return compiled.Task;
    }

    /// <summary>Writes the stubs needed since <see cref="Prepare"/>, and ends the recording.</summary>
    public static void Write(string path)
    {
        OrderedDictionary<StubKey, bool> written;
        lock (Gate)
        {
            if (used is null) return;

            (written, used) = (used, null);
        }

        var text = new StringBuilder();
        foreach (var key in written.Keys)
            text.AppendLine(key.ToString());
        AtomicFile.WriteText(path, text.ToString());
    }

    /// <summary>The stub of an overload that a machine needs, which this start's list then names.</summary>
    internal static Func<LuaStack, int> Get(StubKey key, Func<Func<LuaStack, int>> compile)
    {
        lock (Gate)
            used?.TryAdd(key, true);
        return Compiled(key, compile);
    }

    /// <summary>The stub, compiled by whichever thread first asks for it.</summary>
    static Func<LuaStack, int> Compiled(StubKey key, Func<Func<LuaStack, int>> compile) => Stubs.GetOrAdd(
        key, static (_, compile) => new(compile, LazyThreadSafetyMode.ExecutionAndPublication), compile).Value;

    static void Compile(string[] lines, TaskCompletionSource compiled)
    {
        foreach (var line in lines)
        {
            // Compiled ahead, a stub is not yet needed: it joins this start's list only when a machine asks for it.
            try
            {
                if (StubKey.Parse(line) is { } key) Compiled(key, key.Overload().Compile);
            }
            catch (Exception error) when (error is not OutOfMemoryException)
            {
                // What cannot be compiled ahead fails again where a script calls it, and is reported there.
            }
        }

        compiled.SetResult();
    }
}
