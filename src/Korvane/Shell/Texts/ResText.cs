/// <summary>The texts that the boot shows before any script runs.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class ResText : DataAsset
{
    public List<TextContent>? m_List = [];
}
