/*
 * Builds the script side of a machine once, from the LuaState constructor. Two stub tables and an
 * empty exports table go onto the stack, then the embedded Lua chunks run in order and fill the
 * exports. What the managed side needs is then taken out by name, either as a registry place, for
 * values that are pushed directly, or as a held LuaFunction, for those that C# calls, as LuaTable
 * and LuaState do. The scripts reach back through the stubs, which get the stack and answer how
 * many results they left on it.
 */
namespace Korvane.Scripting;

/// <summary>The half of the binding layer that is written in Lua, and the stubs that it stands on.</summary>
sealed class Prelude
{
    // Each may use what those before it export, and sees the standard functions that later ones replace.
    static readonly (string Name, byte[] Source)[] Chunks =
        [Read("calls"), Read("types"), Read("modules"), Read("frames")];

    public Prelude(LuaState state)
    {
        using var visit = new LuaCall(state);
        var stack = visit.Stack;
        // The three pushes fix the slots that the loop counts back from: the host table at exports
        // - 2, the integer stubs at exports - 1, then the exports. Another push between them would
        // hand the chunks the wrong tables.
        PushHost(stack);
        stack.PushStubs(WideIntegers.Stubs);
        stack.PushTable();
        // An absolute index, so it still points at the table while chunks, arguments and names are
        // pushed above it.
        var exports = stack.Top;
        foreach (var (name, source) in Chunks)
        {
            using var call = new LuaCall(state);
            stack.Load(source, name);
            stack.PushCopy(exports);
            stack.PushCopy(exports - 2);
            stack.PushCopy(exports - 1);
            call.Run(0);
        }

        // Kept on the state, where PushErrorHandler reads it; the LuaState constructor calls that
        // as soon as this one returns.
        state.ErrorHandler = Register("keepTraceback");
        Tracebacks = Register("tracebacks");
        Globals = Register("globals");
        IntegerMetatable = Register("integerMetatable");
        Get = Function("get");
        Set = Function("set");
        Lookup = Function("lookup");
        Assign = Function("assign");
        Collect = Function("collect");
        Require = Function("require");
        MakeMetatable = Function("makeMetatable");
        Quicken = Function("quicken");
        Fire = Function("fire");

        void PushExport(string name)
        {
            stack.PushText(name);
            stack.GetRaw(exports);
        }

        int Register(string name)
        {
            PushExport(name);
            return stack.PopToRegistry();
        }

        // The read counts a hold that is never given back here, so the function stays registered
        // while this object lives. Reading leaves the value on the stack, hence the pop, which
        // PopToRegistry makes needless above.
        LuaFunction Function(string name)
        {
            PushExport(name);
            var function = stack.Read<LuaFunction>(stack.Top);
            stack.Pop();
            return function;
        }
    }

    /// <summary>
    /// The initialiser runs before the constructor's body, which binds startRoutine to this
    /// instance; the owner may be set later.
    /// </summary>
    public ScriptRoutines Routines { get; } = new();

    /// <summary>The registry place of the table in which the error handler keeps the last error's traceback.</summary>
    public int Tracebacks { get; }

    /// <summary>The registry place of the table of globals.</summary>
    public int Globals { get; }

    /// <summary>The registry place of the metatable of 64-bit integers.</summary>
    public int IntegerMetatable { get; }

    public LuaFunction Get { get; }
    public LuaFunction Set { get; }
    public LuaFunction Lookup { get; }
    public LuaFunction Assign { get; }
    public LuaFunction Collect { get; }
    public LuaFunction Require { get; }
    public LuaFunction MakeMetatable { get; }
    public LuaFunction Quicken { get; }
    public LuaFunction Fire { get; }

    /// <summary>Pushes the table of what the chunks get from this side.</summary>
    unsafe void PushHost(LuaStack stack)
    {
        stack.PushStubs(Stubs(new TypeBinder()));
        Add("failed", stack.PushFailureMark);
        Add("passing", stack.PushPassingMark);
        Add("raising", () => stack.PushStubFunction(StubLibrary.Raising));
        Add("starting", () => stack.PushStubFunction(StubLibrary.Starting));
        Add("pcall", () => stack.PushHandingBack(StubLibrary.ProtectedCall));
        Add("xpcall", () => stack.PushHandingBack(StubLibrary.HandledCall));
        Add("resuming", () => stack.PushHandingBack(StubLibrary.Resuming));
        Add("wrapping", () => stack.PushHandingBack(StubLibrary.Wrapping, StubLibrary.AnsweringEntry));
        Add("objects", () => stack.PushCopy(stack.ObjectCache));

        void Add(string name, Action push)
        {
            // With name and value pushed, the table is at -3, so each push must leave exactly one
            // value.
            stack.PushText(name);
            push();
            stack.SetRaw(-3);
        }
    }

    /// <summary>
    /// Of these, equal compares only when its first argument is a value type: two separate boxes of
    /// 5 are equal, while a class instance gives false even against itself.
    /// </summary>
    Dictionary<string, Func<LuaStack, int>> Stubs(TypeBinder binder) => new()
    {
        ["findType"] = binder.FindType,
        ["memberNames"] = TypeBinder.MemberNames,
        ["bindMember"] = TypeBinder.BindMember,
        ["bindSpecial"] = TypeBinder.BindSpecial,
        ["typeObject"] = TypeBinder.TypeObject,
        ["finalise"] = stack => stack.State.Objects.Finalise(stack),
        ["takeRaised"] = stack => stack.State.PushRaised(stack),
        ["equal"] = stack => stack.Return(stack.ToObject(1) is ValueType value && value.Equals(stack.ToObject(2))),
        ["describe"] = stack => stack.Return(ObjectTable.Describe(stack.ToObject(1))),
        ["byteString"] = ByteString,
        ["log"] = stack => Log(stack, LogLevel.Information),
        ["logError"] = stack => Log(stack, LogLevel.Error),
        ["loadFile"] = LoadFile,
        ["openProtobuf"] = ProtobufLibrary.Open,
        ["openStruct"] = StructLibrary.Open,
        ["startRoutine"] = Routines.Start,
        ["stopRoutine"] = ScriptRoutines.Stop,
        ["toWait"] = ScriptRoutines.ToWait,
    };

    static (string, byte[]) Read(string name)
    {
        using var stream = typeof(Prelude).Assembly.GetManifestResourceStream(name + ScriptReader.Extension)!;
        var source = new byte[stream.Length];
        stream.ReadExactly(source);
        // Lua shows a chunk name that starts with "=" as it stands, so errors in "calls" are
        // reported under [calls].
        return ($"=[{name}]", source);
    }

    static int Log(LuaStack stack, LogLevel level)
    {
        EngineLog.Write(new(level, stack.ToText(1)));
        return 0;
    }

    /// <summary>Gives the chunk, or nil and why there is none.</summary>
    static int LoadFile(LuaStack stack)
    {
        var fileName = stack.Argument<string>(1, "loadfile takes (string path)");
        // Only a missing file gives nil and a message; one that does not compile raises its error
        // from here.
        if (stack.State.TryLoadFile(fileName)) return 1;

        stack.PushNil();
        stack.PushText(stack.State.CannotOpen(fileName));
        return 2;
    }

    static int ByteString(LuaStack stack)
    {
        const string usage = "bytestring takes (byte[] bytes, [int start], [int count])";
        // The start counts from 0, and a nil count means up to the end: of the bytes 10, 20, 30,
        // 40, start 1 and count 2 give 20, 30. A range outside the array throws.
        var bytes = stack.Argument<byte[]>(1, usage).AsSpan(stack.IsNil(2) ? 0 : stack.Argument<int>(2, usage));
        stack.PushBytes(stack.IsNil(3) ? bytes : bytes[..stack.Argument<int>(3, usage)]);
        return 1;
    }
}
