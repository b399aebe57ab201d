namespace Korvane.Scripting;

/// <summary>The numbers by which the prelude knows types.</summary>
sealed class TypeIds
{
    readonly OrderedDictionary<Type, Type> types = [];

    public Type this[int id] => types.GetAt(id).Key;

    public int IdOf(Type type)
    {
        types.TryAdd(type, type, out var id);
        return id;
    }
}
