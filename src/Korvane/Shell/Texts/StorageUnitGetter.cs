[ScriptVisible(AllMembers = true)]
public static class StorageUnitGetter
{
    static StorageUnit? m_StorageUnit;

    public static StorageUnit? StorageUnit => m_StorageUnit != null
        ? m_StorageUnit
        : m_StorageUnit = ResourceMgr.LoadFromResources<StorageUnit>("DataAssets/StorageUnit");

    /// <summary>The name of 1024 to the power of <paramref name="iIdx"/> bytes; empty when there is none.</summary>
    public static string GetStorageUnit(EArea iArea, int iIdx) =>
        StorageUnit?.m_List?.Find(content => content.m_Area == iArea)?.m_StorageUnit?.ElementAtOrDefault(iIdx) ?? "";
}
