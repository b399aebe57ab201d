/*
 * Lends copies of the pool's asset and takes them back. With a living template, Get answers within
 * the call; otherwise the request waits in loadingRequestList until OnLoaded answers those
 * waiting, in order. Answer makes the template if there is none, gets a copy from HandOut and
 * passes it to the callback. A copy moves from Idle to InUse on its way out and back again in
 * Recover, on the lists that bSceneObject selects.
 */
using Korvane.Scripting;

public sealed partial class KVPool
{
    /// <summary>
    /// Hands out an inactive copy, now or when the asset has arrived. The callback gets an array whose only element is
    /// <paramref name="args"/>.
    /// </summary>
    public void Get(KVResourceLoadCallback? callback, object?[]? args) => Get(new Request(callback, args));

    /// <summary>The script's function gets the copy and <paramref name="args"/>.</summary>
    public void Get(LuaFunction? callback, object?[]? args) => Get(new Request(callback, args));

    /// <summary>Sees to it that at least so many copies lie idle.</summary>
    public void Preload(int amount) => Get((_, first, _) =>
    {
        // The copies are all held until the last is out, since HandOut would otherwise take the
        // same idle one again. Preload(3) holds the first and two others, then returns the three.
        // An amount below 1 still yields one copy.
        List<PlatformObject> others = [];
        while (first is SceneObject && others.Count < amount - 1)
            others.Add(HandOut());

        others.ForEach(Recover);
        Recover(first);
    }, null);

    public void Recover(PlatformObject? go)
    {
        if (go == null) return;

        // Read before the renaming, so that the error below can show the name the object came
        // with.
        var name = go.Name;
        go.Name = $"Pooled_{assetName}";
        if (bSceneObject && go is SceneObject copy) PutAway(copy);
        // An object returned twice is stacked once, or two borrowers would later share it.
        if (!Idle.Contains(go)) Idle.Push(go);
        if (InUse.Remove(go)) return;

        D.LogError(bSceneObject
            ? $"Recover SceneObject {name} Is Not From This Pool {Name}"
            : $"Recover Object {name} Is Not From This Pool {Name}");
    }

    void Get(Request request)
    {
        if (GetCacheObj() is { IsDestroyed: false } template)
        {
            LoadCallback(assetName, template, request);
            return;
        }

        // Only the first waiting request starts a load, so three requests made before the asset
        // arrives cause one load and get three answers.
        if (loadingRequestList.Count == 0) KVResource.Load(assetName, "", OnLoaded, []);
        loadingRequestList.Add(request);
    }

    void OnLoaded(string name, PlatformObject asset, object?[]? args)
    {
        // The pool went while the asset was loading, so the asset is given back and the waiting
        // requests end unanswered.
        if (IsDestroyed)
        {
            KVResource.Unload(name);
            loadingRequestList.ForEach(request => request.Dispose());
            loadingRequestList.Clear();
            return;
        }

        // When somebody has destroyed the template, the asset is loaded a second time but released only once.
        if (loaded is not null) KVResource.Unload(name);
        loaded = asset;
        while (loadingRequestList is [var request, ..])
        {
            // Taken off before it is answered, so a callback that fails is logged by Guard and the
            // loop goes on to the next request.
            loadingRequestList.RemoveAt(0);
            Guard(() => LoadCallback(name, asset, request));
        }
    }

    /// <summary>Each request is answered at most once, and is then done with.</summary>
    void LoadCallback(string name, PlatformObject? asset, Request request)
    {
        using (request)
            Answer(name, asset, request);
    }

    void Answer(string name, PlatformObject? asset, Request request)
    {
        if (asset == null)
        {
            D.LogError($"LoadCallback:  {name} is nil");
            return;
        }

        if (GetCacheObj() == null) MakeTemplate(asset);
        // Still null when, for instance, the hook has destroyed the template.
        if (GetCacheObj() == null) return;

        var copy = HandOut();
        request.Callback.Answer((name, copy, request.Args), static (callback, answer) =>
        {
            if (callback is KVResourceLoadCallback native) native(answer.name, answer.copy, [answer.Args]);
            else (callback as LuaFunction)?.Call(answer.copy, answer.Args);
        });
    }

    void MakeTemplate(PlatformObject asset)
    {
        if (asset is SceneObject original)
        {
            original.SetActive(false);
            var instance = Instantiate(original, Transform).Transform;
            instance.Name = $"Cached_{assetName}";
            instance.LocalPosition = Vector3.Zero;
            instance.LocalRotation = Quaternion.Identity;
            instance.LocalScale = Vector3.One;
            asset = instance.SceneObject;
        }

        // Set before the hook runs, so the hook can already find it through GetCacheObj, and it
        // stays if the hook fails or answers null.
        SetTemplate(asset);
        Guard(() =>
        {
            var replacement = preProcessAssetFunction is { } native
                ? native(this, asset)
                : preProcessAssetAction_Lua?.Invoke<PlatformObject>(this, asset);
            if (replacement != null) SetTemplate(replacement);
        });
    }

    PlatformObject HandOut()
    {
        // The copy returned last goes out first, and a new one is made only when none is idle.
        var copy = TakeIdle() ?? Instantiate(GetCacheObj(), Transform);
        (copy as SceneObject)?.SetActive(false);

        // Copies that die with their parents never come back, and would pile up here.
        InUse.RemoveAll(lent => lent == null);
        // One entry per copy, because Recover removes just one.
        if (!InUse.Contains(copy)) InUse.Add(copy);
        clearMark = 0;
        copy.Name = $"{assetName}_";
        poolLastCallTime = DateTime.Now;
        if (poolGetNum < int.MaxValue) poolGetNum++;
        return copy;
    }

    PlatformObject? TakeIdle()
    {
        while (Idle.TryPop(out var copy))
        {
            // Idle copies that were destroyed meanwhile are dropped here.
            if (copy != null) return copy;
        }

        return null;
    }

    void PutAway(SceneObject copy)
    {
        // The hook sees the copy already inactive and under the pool. If it fails, Recover still
        // stacks the copy.
        copy.SetActive(false);
        copy.Transform.SetParent(Transform, keepWorldPlace: true);
        if (recycleProcessAction is { } native) Guard(() => native(this, copy));
        else if (recycleProcessAction_Lua is { } script) Guard(() => script.Call(this, copy));
    }

    static void Guard(Action hook)
    {
        try
        {
            hook();
        }
        catch (Exception error)
        {
            D.LogError(error);
        }
    }
}
