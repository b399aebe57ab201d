/*
 * Runs short Lua scripts against .NET types and checks how calls and values cross between the two:
 * overload choice, conversion, member access, 64-bit integers, error texts and events. Show gives
 * a script's results as one text and Fails gives the error it ends with, so a case is little more
 * than a script and the text expected from it.
 */
namespace Korvane.Scripting.Tests;

public class BindingTests : MachineTest
{
    /// <summary>
    /// A number counts as int only if it is whole and fits, so 2^40, which is above 2147483647,
    /// goes to double. A table of numbers matches the array overload, while { 'a' } falls through
    /// to object, as does a Vector3.
    /// </summary>
    [Theory]
    [InlineData("1", "int")]
    [InlineData("1.5", "double")]
    [InlineData("2^40", "double")]
    [InlineData("int64(1)", "long")]
    [InlineData("uint64(1)", "ulong")]
    [InlineData("false", "bool")]
    [InlineData("'1'", "string")]
    [InlineData("Probe.Mood.Calm", "enum")]
    [InlineData("{ 1, 2 }", "array")]
    [InlineData("{ 'a' }", "object")]
    [InlineData("Probe.Disguised()", "probe")]
    [InlineData("print", "delegate")]
    [InlineData("Vector3()", "object")]
    public void An_overload_is_chosen_by_the_kind_of_its_argument(string argument, string kind) =>
        Assert.Equal(kind, Show($"return Probe.Kind({argument})"));

    /// <summary>
    /// Show puts a space between results, so " 1--b " stands for an empty text, 1--b and another
    /// empty text. A nil in an optional place takes the default: Pad('a', nil, 0) still pads to 4.
    /// Out values follow the result, as in true 4 from TryGetValue. Indexes start at 0, so b[1] =
    /// 98 replaces the second byte and gives ab. Numbers are cut to the target: 9.7 becomes 9, and
    /// -1 becomes the byte 255. Names that are not open to scripts read as nil instead of failing.
    /// </summary>
    [Theory]
    [InlineData("return Probe().Number, Probe(3).Number, Probe.Greeting, Probe.Owner", "7 3 你好 Probe")]
    [InlineData(
        "local p = Probe() p.Number = 9.7 p.Temper = 1 return p.Number, p.Temper, p.Temper:tonumber()",
        "9 Angry 1")]
    [InlineData("return Probe().Temper == Probe.Mood.Calm, ({ [Probe.Mood.Calm] = 1 })[Probe().Temper]", "true 1")]
    [InlineData("return Probe.Pad('a'), Probe.Pad('a', nil, 0), Probe.Pad(12, 3)", "...aAngry ...aCalm .12Angry")]
    [InlineData("return Probe.Join('-'), Probe.Join('-', 1, nil, 'b'), Probe.Join('-', nil)", " 1--b ")]
    [InlineData("return Probe.Divide(7, 1)", "false 3 2")]
    [InlineData("return Probe.Byte(255), Probe.Byte(-1), Probe.Byte(int64(4))", "255 255 4")]
    [InlineData(
        "local b = Probe.Bytes('a\\0\\255') b[1] = 98 return #b, b.Length, b[2], bytestring(b, 0, 2)",
        "3 3 255 ab")]
    [InlineData(
        "local p = Probe() p.Names:Add('c') return p.Names[2], #p.Names, p.Primes[0], p.Primes.Count",
        "c 3 2 3")]
    [InlineData("local ages = Probe().Ages ages.bo = 4 return ages.ann, ages:TryGetValue('bo')", "30 true 4")]
    [InlineData(
        "local b, p = Probe.Bytes('ab'), Probe() return b.x, p.Names.x, p.Primes[true], b[{}], #b, p.Names[0]",
        "nil nil nil nil 2 a")]
    [InlineData("local v = Vector3(1, 2, 3) v.X = 4 return -(v + v) * 0.5, v == Vector3(4, 2, 3)", "<-4, -2, -3> true")]
    [InlineData("local p = Probe() return rawequal(Probe.Echo(p), p)", "true")]
    [InlineData("return Probe.Echo(_G) == _G, Probe.Echo(io.stdout) == io.stdout", "true true")]
    [InlineData("local p = Probe() p.Filter = math.abs return p:Apply(-2), p.Filter == math.abs", "2 true")]
    [InlineData("local p = Probe.Disguised() return p:Speak(), p.Secret", "unmarked nil")]
    [InlineData(
        "return Probe.Hidden, Probe.Measure, Probe().GetType, typeof(Probe).Assembly, System.IO",
        "nil nil nil nil nil")]
    [InlineData("local p = Probe() p.Ages['C*'] = 1 return p['*'], p.Ages['C*'], p.get_Locked", "nil 1 nil")]
    [InlineData("return _G[('a.'):rep(2e5)], _G['System.IO.File'], System.Type.GetType", "nil nil nil")]
    [InlineData("return Korvane.Scripting.LuaState, typeof(Probe).FullName", "nil Korvane.Scripting.Tests.Probe")]
    [InlineData("return coroutine.wrap(Probe.Echo)(5), coroutine.resume(coroutine.create(Probe.Byte), 255)", "5 true 255")]
    public void Members_follow_the_conventions(string script, string shown) => Assert.Equal(shown, Show(script));

    /// <summary>
    /// Large values are given as digits in a string, because a double cannot hold 9007199254740993,
    /// which is 2^53 + 1. Division cuts toward zero, so -7 / 2 is -3, and the largest int64 plus 1
    /// wraps to the smallest. Comparison goes by value across signs: int64(-1) is below uint64(1),
    /// although converting it gives 18446744073709551615.
    /// </summary>
    [Theory]
    [InlineData("int64('9007199254740993') + 1", "9007199254740994")]
    [InlineData("Probe.Wide(uint64('18446744073709551615'))", "18446744073709551615")]
    [InlineData(
        "Probe.Wide(2^63) - 1, Probe.Echo(int64(-7)) / 2, int64(7) % 4, int64(3) ^ 39",
        "9223372036854775807 -3 3 4052555153018976267")]
    [InlineData("int64('9223372036854775807') + 1, uint64(int64(-1))", "-9223372036854775808 18446744073709551615")]
    [InlineData("int64(5) == uint64(5), int64(-1) < uint64(1), int64(2) <= int64(1)", "true true false")]
    [InlineData("'#' .. int64(12), int64(12):tonumber() + 0.5", "#12 12.5")]
    public void Wide_integers_are_exact(string expression, string shown) =>
        Assert.Equal(shown, Show($"return {expression}"));

    /// <summary>
    /// Expected texts show optional parameters in brackets and arguments by type, with the value
    /// added for numbers. A passed nil counts as an argument, so Byte(1, nil) has one too many.
    /// </summary>
    [Theory]
    [InlineData("Probe.Byte(256)", "Probe.Byte takes (byte value), but got (number 256)")]
    [InlineData("Probe.Byte()", "Probe.Byte takes (byte value), but got ()")]
    [InlineData(
        "Probe.Pad('a', {})",
        "Probe.Pad takes (string text, [int width], [Mood mood]), but got (string, table)")]
    [InlineData("Probe.Byte(1, nil)", "Probe.Byte takes (byte value), but got (number 1, nil)")]
    [InlineData("local _ = Probe().Ages.bo", "The given key 'bo' was not present in the dictionary.")]
    [InlineData("Probe('x')", "Probe takes ([int number]), but got (string)")]
    [InlineData("Probe().Number = 'x'", "Probe.Number takes (int value), but got (string)")]
    [InlineData("Probe().Locked = 1", "Probe has no member 'Locked' that can be set")]
    [InlineData("Probe().Speak(io.stdout)", "Probe.Speak is called with ':' on a Probe, but got userdata")]
    [InlineData("local _ = int64('9223372036854775808')", "int64 takes a whole number or its digits, but got (string)")]
    [InlineData("local _ = int64(1) / 0", "DivideByZeroException: Attempted to divide by zero.")]
    [InlineData("coroutine.create(math.abs)", "bad argument #1 to 'create' (Lua function expected)")]
    [InlineData("local start = coroutine.wrap start(Probe)", "bad argument #1 to 'start' (Lua function expected)")]
    public void A_wrong_use_names_the_place_the_member_and_what_it_takes(string script, string reason)
    {
        var error = Fails($"\n{script}");

        // Start and end are checked apart, so other text, such as an exception's type, may stand
        // between them.
        Assert.StartsWith("script:2: ", error.Reason);
        Assert.EndsWith(reason, error.Reason);
    }

    /// <summary>
    /// Remove is given the Lua function again, so it has to find the handler that Add made from it;
    /// otherwise heard would end as onetwo.
    /// </summary>
    [Fact]
    public void A_function_added_to_an_event_can_be_removed_again() => Assert.Equal("one", Show("""
        local probe, heard = Probe(), ""
        local function listen(text) heard = heard .. text end
        probe.Rang:Add(listen)
        probe:Ring("one")
        probe.Rang:Remove(listen)
        probe:Ring("two")
        return heard
        """));
}
