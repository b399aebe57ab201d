namespace Network;

/// <summary>How many elements <see cref="Packet.Read(ref object)"/> reads for an array field that is null.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class ArrayAttribute(int length) : Attribute
{
    public int length = length;
}
