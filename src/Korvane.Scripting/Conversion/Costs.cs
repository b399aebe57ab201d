namespace Korvane.Scripting;

/// <summary>How far a Lua value is from a parameter's type. The overload with the lowest sum is called.</summary>
static class Costs
{
    public const int Exact = 0;

    /// <summary>One step away: a base class, another width of integer, nil for a reference.</summary>
    public const int Near = 1;

    /// <summary>A whole number as a double; one more as a float.</summary>
    public const int Real = 2;

    /// <summary>
    /// The same value in another form: a number as an enumeration, a string as bytes, a table as an array.
    /// </summary>
    public const int Converted = 16;

    /// <summary>Anything as <see cref="object"/>.</summary>
    public const int Untyped = 32;

    /// <summary>What Lua's own functions would let pass: a fraction cut off, a number as text, nil as false.</summary>
    public const int Coerced = 64;

    public const int Impossible = 1 << 16;
}
