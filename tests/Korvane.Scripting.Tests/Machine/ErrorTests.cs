/*
 * Follows errors across the border between scripts and managed code, in both directions. A
 * script's error must keep its value, file, line and traceback on its way through C#, and a C#
 * exception must become an error that pcall catches, with the exception kept as InnerException.
 * Runaway recursion, forbidden yields, oversized argument lists and a machine closed in mid-call
 * must end in an ordinary exception or result. Probe is the managed type that the scripts call
 * into.
 */
namespace Korvane.Scripting.Tests;

public class ErrorTests : MachineTest
{
    [Fact]
    public void A_script_error_has_its_file_its_line_and_the_traceback()
    {
        Folder.Write("Logic/Game.lua", "require 'Logic.Rules'.check()");
        // The byte order mark must neither break the parse nor shift the count: the error is
        // raised on the second line.
        Folder.Write("Logic/Rules.lua", "\uFEFFreturn { check = function()\n  error({})\nend }");
        Lua.Reader.AddSearchPath(Folder.Path);

        var error = Assert.Throws<LuaException>(() => Lua.DoFile("Logic/Game"));

        Assert.Equal(("Logic/Rules.lua", 2), (error.File, error.Line));
        Assert.Contains("Logic/Game.lua:1: in main chunk", error.Traceback);
    }

    // Each way from a script through managed code into a script: a function, a listener, a delegate, a property.
    [Theory]
    [InlineData("Probe.Run(raise)")]
    [InlineData("local p = Probe() p.Rang:Add(raise) p:Ring('')")]
    [InlineData("local p = Probe() p.Filter = raise p:Apply(1)")]
    [InlineData("local p = Probe() p.Filter = raise local _ = p.Filtered")]
    [InlineData("local function deep(n) if n == 0 then raise() end Probe.Run(function() deep(n - 1) end) end deep(99)")]
    public void An_error_comes_back_through_managed_code_as_it_was_raised(string road)
    {
        var outcome = Lua.Compile($$"""
            local object = { code = 7 }
            raise = function() error(object) end
            local _, caught = pcall(function() {{road}} end)
            raise = function() error("inner") end
            local _, text = pcall(function() {{road}} end)
            return caught == object, text
            """).InvokeAll();

        Assert.Equal([true, "script:4: inner"], outcome);
    }

    [Fact]
    public void Managed_code_gets_the_error_value_with_the_traceback_beside_it()
    {
        // The raised table itself arrives as Value, so its fields can be read; Reason is only its
        // text form, as tostring would give it.
        var error = Fails("Probe.Run(function() error({ code = 7 }) end)");

        Assert.Equal(7, Assert.IsType<LuaTable>(error.Value).Get<int>("code"));
        Assert.StartsWith("table: 0x", error.Reason);
        Assert.Contains("in function 'Run'", error.Traceback);
        Assert.Equal("script:1: inner", Fails("Probe.Run(function() error('inner') end)").Value);
    }

    [Fact]
    public void Checking_syntax_finds_the_line_and_runs_nothing()
    {
        // Were the chunk run and not just parsed, its error call would throw here and fail the
        // test.
        LuaState.CheckSyntax("error('ran')"u8, "Good");

        var error = Assert.Throws<LuaException>(() => LuaState.CheckSyntax("\nlocal = 1"u8, "UI/Bad.lua"));
        Assert.Equal(("UI/Bad.lua", 2), (error.File, error.Line));
    }

    /// <summary>
    /// The exception starts under nested managed calls, coroutines, a metamethod, a sort comparison
    /// and a finaliser. Each script runs twice: under pcall, where its text must name the
    /// exception, and uncaught, where the exception object must still be attached.
    /// </summary>
    [Theory]
    [InlineData("Probe.Fail()")]
    [InlineData("Probe.Run(function() Probe.Run(function() Probe.Fail() end) end)")]
    [InlineData("coroutine.wrap(function() coroutine.wrap(Probe.Run)(Probe.Fail) end)()")]
    [InlineData("local _ = setmetatable({}, { __index = function() Probe.Fail() end }).x")]
    [InlineData("table.sort({ 1, 2 }, function() Probe.Fail() end)")]
    [InlineData("getmetatable(newproxy(true)).__gc = function() Probe.Fail() end collectgarbage()")]
    public void A_managed_exception_is_an_error_that_pcall_catches(string script)
    {
        Assert.Matches("^false .*InvalidOperationException: boom", Show($"return pcall(function() {script} end)"));
        Assert.IsType<InvalidOperationException>(Fails(script).InnerException);
    }

    /// <summary>
    /// The recursion goes through plain Lua, managed calls, coroutines and a delegate, each of
    /// which uses up stack in its own way. Other cases spread thousands of values onto the stack,
    /// raise an error whose __tostring fails too, or remove debug and tostring before raising one.
    /// </summary>
    [Theory]
    [InlineData("local function f() return 1 + f() end f()", "stack overflow")]
    [InlineData("local function f() Probe.Run(f) end f()", "stack overflow")]
    [InlineData("local function f() coroutine.wrap(Probe.Run)(f) end f()", "stack overflow")]
    [InlineData("coroutine.wrap(Probe.Run)(coroutine.yield)", "attempt to yield")]
    [InlineData("local function f() return Probe.Join('', Probe.Echo(f)()) end f()", "stack overflow")]
    [InlineData("local p = Probe() function p.Filter(n) return p:Apply(n) end p:Apply(1)", "stack overflow")]
    [InlineData("local co co = coroutine.wrap(function() Probe.Run(co) end) co()", "cannot resume")]
    [InlineData("Probe.Byte(('x'):rep(7990):byte(1, -1))", "Probe.Byte takes")]
    [InlineData("require('struct').unpack(('b'):rep(1e5), ('x'):rep(1e5))", "stack overflow")]
    [InlineData("error(setmetatable({}, { __tostring = error }))", "error")]
    [InlineData("debug, tostring = true, nil error('plain')", "plain")]
    public void The_machine_outlives_a_runaway_script(string script, string reason)
    {
        Assert.Contains(reason, Fails(script).Message);
        // A new call into managed code shows that the failure left the machine usable.
        Assert.Equal([7.0], Lua.DoString("return Probe().Number"));
    }

    [Fact]
    public void A_failing_metamethod_reaches_managed_code_as_an_exception()
    {
        // With error as the metamethod, any access to an absent key raises the table itself, so
        // the exception has to cope with a value that is not text.
        var table = Lua.Compile("Strict = setmetatable({}, { __index = error, __newindex = error }) return Strict")
            .Invoke<LuaTable>()!;

        Assert.Throws<LuaException>(() => table["a"]);
        Assert.Throws<LuaException>(() => table["a"] = 1);
        Assert.Throws<LuaException>(() => Lua.GetFunction("Strict.a"));
        // Lua does not allow NaN as a table key.
        Assert.Throws<LuaException>(() => Lua.NewTable()[double.NaN] = 1);
    }

    [Fact]
    public void Thousands_of_arguments_cross_and_more_are_an_error()
    {
        // Joining one letter per argument with no separator makes the length equal the number that
        // arrived.
        var count = Lua.Compile("return #Probe.Join('', ...)");

        Assert.Equal(7000, count.Invoke<int>([.. Enumerable.Repeat("x", 7000)]));
        Assert.Throws<LuaException>(() => count.Call(new object[100_000]));
        // The refused call must not spoil the function for the next one.
        Assert.Equal(1, count.Invoke<string, int>("x"));
    }

    [Fact]
    public void A_machine_closed_from_inside_a_call_finishes_that_call()
    {
        // Dispose is called while the chunk is still running, so closing has to wait for that call
        // to return; only the call after it finds the machine gone.
        Lua.SetGlobal("close", new Action(Lua.Dispose));
        var function = Lua.Compile("close() return Probe().Number");

        Assert.Equal(7, function.Invoke<int>());
        Assert.Throws<ObjectDisposedException>(() => function.Call());
    }
}
