/// <summary>The boot texts of one area.</summary>
[Saved, ScriptVisible(AllMembers = true)]
public sealed class TextContent
{
    public EArea m_Area;
    public List<TextPair>? m_List_TextContent = [];
}
