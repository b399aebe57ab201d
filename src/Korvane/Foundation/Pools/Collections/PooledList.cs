namespace Korvane;

/// <summary>A collection that a <see cref="ListPool{TList}"/> lends out under an id.</summary>
public abstract class PooledList(int id)
{
    internal bool mUsing;
    private protected int mID = id;

    public int ID => mID;

    public bool Released => !mUsing;

    public abstract void Clear();
}
