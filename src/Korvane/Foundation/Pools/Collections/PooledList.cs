namespace Korvane;

/// <summary>A collection that a <see cref="ListPool{TList}"/> lends out under an id.</summary>
public abstract class PooledList(int id)
{
    public int ID { get; private protected set; } = id;

    public bool Released { get; internal set; } = true;

    public abstract void Clear();
}
