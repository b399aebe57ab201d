public sealed partial class KVPool
{
    /// <summary>One clearing pass over all pools. The game decides when there is one.</summary>
    public static void ClearUnusedPool()
    {
        _kvPools.RemoveAll(candidate => candidate == null);

        var due = _kvPools.FindAll(candidate => candidate.CountPass());
        foreach (var unused in due)
            unused.ClearPool();
        if (due.Count > 0) UnusedAssets.Sweep();
    }

    /// <summary>Destroys the idle copies and the template, and forgets those in use. A request loads anew.</summary>
    public void ClearPool()
    {
        InUse.Clear();
        while (Idle.TryPop(out var copy))
            Discard(copy);

        // The template of a plain pool is the loader's own asset, which others may be using.
        if (GetCacheObj() != loaded) Discard(GetCacheObj());
        SetTemplate(null);

        if (loaded is not null) KVResource.Unload(assetName);
        loaded = null;
        OnPoolCleared?.Call(this);
    }

    // When the application quits, the loader may already have gone, and with it all that there was to give back.
    protected override void OnDestroy()
    {
        if (!Engine.IsQuitting) ClearPool();
    }

    static void Discard(PlatformObject? doomed)
    {
        if (doomed == null) return;

        if (Lua.luaState is { IsDisposed: false } scripts && scripts.Holds(doomed, out var reference))
        {
            D.LogWarning($"{doomed} {reference}");
            scripts.Release(doomed);
        }

        doomed.Destroy();
    }

    /// <summary>Whether this pass is the one that clears the pool.</summary>
    bool CountPass()
    {
        if (Idle.Count == 0) return false;

        usingObject.RemoveAll(copy => copy == null);
        if (usingObject.Count == 0) clearMark++;
        return clearMark > ClearCheckAmountSetting;
    }
}
