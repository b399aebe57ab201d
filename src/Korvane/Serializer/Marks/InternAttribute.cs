namespace Korvane.Serializer.Binary;

/// <summary>Interns the string, or each of a collection, when it is read.</summary>
public sealed class InternAttribute : PropertyParameterAttribute;
