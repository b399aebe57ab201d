namespace Korvane.Serializer;

/// <summary>A mark that changes how one member is stored. Files do not record it, so it must never change.</summary>
[AttributeUsage(AttributeTargets.Property)]
public abstract class PropertyParameterAttribute : Attribute;
