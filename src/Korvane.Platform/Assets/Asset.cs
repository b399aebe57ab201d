namespace Korvane.Platform;

/// <summary>Content that lives outside every scene and is shared by whoever refers to it.</summary>
[ScriptVisible]
public abstract class Asset : PlatformObject
{
    public sealed override void DestroyNow()
    {
        if (IsDestroyed) return;

        IsDestroyed = true;
        Release();
    }

    internal Asset Duplicate() => Copy();

    /// <summary>Shallow. An asset that frees something in <see cref="Release"/> gives the copy its own.</summary>
    protected virtual Asset Copy() => (Asset)MemberwiseClone();

    /// <summary>Frees what the garbage collector does not see.</summary>
    protected virtual void Release()
    {
    }
}
