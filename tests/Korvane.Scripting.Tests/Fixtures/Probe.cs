/*
 * Gives script tests a managed type to act on, with state they can set and methods whose results
 * tell which path a call took. The overloads of Kind return a fixed word for their parameter type,
 * so the word a script gets back names the overload that was picked. Filter and Rang hold
 * delegates that Filtered, Apply and Ring call, so control can pass out of the object and back.
 */
namespace Korvane.Scripting.Tests;

/// <summary>Has one member of every kind that scripts can use.</summary>
[ScriptVisible(AllMembers = true)]
public class Probe(int number = 7) : Shared<Probe>
{
    public const string Greeting = "你好";

    public int Number = number;
    public Func<int, int>? Filter;

    public event Action<string>? Rang;

    [ScriptVisible]
    public enum Mood : byte { Calm, Angry }

    public Mood Temper { get; set; }
    public List<string> Names { get; } = ["a", "b"];
    public IReadOnlyList<int> Primes { get; } = [2, 3, 5];
    public Dictionary<string, int> Ages { get; } = new() { ["ann"] = 30 };
    public int Locked { get; private set; }
    public int Filtered => Filter!(Number);

    public static string Kind(int value) => "int";
    public static string Kind(double value) => "double";
    public static string Kind(long value) => "long";
    public static string Kind(ulong value) => "ulong";
    public static string Kind(bool value) => "bool";
    public static string Kind(string? value) => "string";
    public static string Kind(Mood value) => "enum";
    public static string Kind(int[] value) => "array";
    public static string Kind(Probe value) => "probe";
    public static string Kind(Action value) => "delegate";
    public static string Kind(object value) => "object";

    public static object? Echo(object? value) => value;
    public static byte Byte(byte value) => value;
    public static ulong Wide(ulong value) => value;
    public static byte[] Bytes(byte[] value) => value;
    /// <summary>
    /// Both optional values can be left out: Pad("ab") gives "..abAngry".
    /// </summary>
    public static string Pad(string text, int width = 4, Mood mood = Mood.Angry) => $"{text.PadLeft(width, '.')}{mood}";
    public static string Join(string separator, params object?[] values) => string.Join(separator, values);
    public static int Measure(ReadOnlySpan<byte> bytes) => bytes.Length;
    /// <summary>
    /// The declared type is Probe but the object is an Unmarked, so Speak gives "unmarked" and
    /// Secret exists just on the runtime type.
    /// </summary>
    public static Probe Disguised() => new Unmarked();
    public static void Fail() => throw new InvalidOperationException("boom");
    public static object? Run(LuaFunction function) => function.Invoke<object>();
    /// <summary>
    /// Makes a new string of 1 to 1999 characters, as the upper bound is exclusive.
    /// </summary>
    public static string Fresh() => new('x', Random.Shared.Next(1, 2000));

    /// <summary>
    /// Has a result, an out and a ref at once: value 7 with calls 2 sets half to 3 and calls to 3,
    /// and returns false.
    /// </summary>
    public static bool Divide(int value, out int half, ref int calls)
    {
        (half, calls) = (value / 2, calls + 1);
        return value % 2 == 0;
    }

    public virtual string Speak() => "probe";
    public void Ring(string text) => Rang?.Invoke(text);
    public int Apply(int value) => Filter!(value);

    sealed class Unmarked : Probe
    {
        public int Secret => 1;

        public override string Speak() => "unmarked";
    }
}
