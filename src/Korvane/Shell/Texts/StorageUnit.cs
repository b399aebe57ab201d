/// <summary>
/// Lists unit names by area; StorageUnitGetter uses the first entry that matches.
/// </summary>
[ScriptVisible(AllMembers = true)]
public sealed class StorageUnit : DataAsset
{
    public List<StorageUnitContent>? m_List = [];
}
