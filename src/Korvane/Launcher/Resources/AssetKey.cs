using System.Collections;

namespace Korvane;

/// <summary>What a load asks for. A name, a path or a numeric ID can be passed wherever one is wanted.</summary>
public readonly struct AssetKey
{
    readonly int id;

    AssetKey(string? name, int id) => (Name, this.id) = (name, id);

    /// <summary>Null when the key is an ID.</summary>
    internal string? Name { get; }

    public static implicit operator AssetKey(string? name) => new(name ?? "", 0);

    public static implicit operator AssetKey(int id) => new(null, id);

    public override string ToString() => Name ?? $"{id}";

    internal T? Cached<T>(int recordListID, bool addRefCount) where T : PlatformObject
    {
        T? asset;
        if (Name is null) AssetBundleLoader.Inst.TryGetAsset(id, out asset, recordListID, addRefCount);
        else AssetBundleLoader.Inst.TryGetAsset(Name, out asset, recordListID, addRefCount);
        return asset;
    }

    internal IEnumerator LoadAsync<T>(LoadState request) where T : PlatformObject => Name is null
        ? AssetBundleLoader.Inst.LoadAssetAsync<T>(id, request)
        : AssetBundleLoader.Inst.LoadAssetAsync<T>(Name, request);
}
