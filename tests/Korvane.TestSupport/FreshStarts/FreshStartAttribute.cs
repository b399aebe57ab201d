namespace Korvane.TestSupport;

/// <summary>
/// Gives every test of the class, and every row of its theories, a <see cref="FreshStart"/>. Rows may hold
/// enumerations, types and values of the runtime's own types.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class FreshStartAttribute : Attribute;
