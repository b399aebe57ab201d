namespace Korvane.Platform;

/// <summary>
/// Content files can set this member by name, and instantiation copies it. Public fields are saved without the mark.
/// On a plain class it says that the class is data, which a saved member may hold.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Class)]
public sealed class SavedAttribute : Attribute;
