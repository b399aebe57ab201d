namespace Korvane.Platform;

/// <summary>
/// Lets scripts see a type or a member. A marked type shows only its marked members, unless it is an enumeration or
/// sets <see cref="AllMembers"/>.
/// </summary>
[AttributeUsage(
    AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum | AttributeTargets.Interface |
    AttributeTargets.Delegate | AttributeTargets.Constructor | AttributeTargets.Method | AttributeTargets.Property |
    AttributeTargets.Field | AttributeTargets.Event,
    Inherited = false)]
public sealed class ScriptVisibleAttribute : Attribute
{
    /// <summary>On a type: marks every public member that the type itself declares.</summary>
    public bool AllMembers { get; init; }
}
