namespace Korvane;

/// <summary>How many elements a packet reads for an array field of a record that is null.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public abstract class ElementCountAttribute(int length) : Attribute
{
    public int length = length;
}
