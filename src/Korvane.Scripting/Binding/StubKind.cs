namespace Korvane.Scripting;

/// <summary>What a stub does with its member.</summary>
enum StubKind
{
    Call,
    Get,
    Set,
    Make,

    /// <summary>Makes a structure without arguments, which it has without a constructor.</summary>
    MakeEmpty,

    /// <summary>Reads the number of an enumeration's value.</summary>
    Number,
}
