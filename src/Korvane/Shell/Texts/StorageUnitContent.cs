[Saved, ScriptVisible(AllMembers = true)]
public sealed class StorageUnitContent
{
    public EArea m_Area;

    /// <summary>What the area calls a byte, a kilobyte, a megabyte and so on.</summary>
    public string[]? m_StorageUnit = [];
}
