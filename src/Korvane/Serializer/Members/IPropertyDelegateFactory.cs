namespace Korvane.Serializer.Binary;

public interface IPropertyDelegateFactory
{
    /// <summary>A new, unbuilt accessor for a member of this type; null when such a member cannot be stored.</summary>
    PropertyDelegate? Create(Type propType);
}
