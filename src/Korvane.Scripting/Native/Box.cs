namespace Korvane.Scripting;

/// <summary>The content of every userdata that the binding layer makes.</summary>
/// <param name="Value">The integer's bits, or the object's slot in the <see cref="ObjectTable"/>.</param>
record struct Box(BoxKind Kind, long Value)
{
    public readonly bool IsInteger => Kind is BoxKind.Int64 or BoxKind.UInt64;

    public readonly Int128 Integer => Kind == BoxKind.UInt64 ? (Int128)(ulong)Value : Value;
}
