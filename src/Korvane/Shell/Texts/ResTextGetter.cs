/// <summary>
/// Finds a boot text by area and then by key, in an asset that is loaded on first use and kept;
/// after a null result the next access loads again.
/// </summary>
[ScriptVisible(AllMembers = true)]
public static class ResTextGetter
{
    static ResText? m_ResText;

    public static ResText? ResText =>
        m_ResText != null ? m_ResText : m_ResText = ResourceMgr.LoadFromResources<ResText>("DataAssets/ResText");

    /// <summary>Empty when there is no such text.</summary>
    public static string GetResText(EArea iArea, string iKey) => ResText?.m_List
        ?.Find(content => content.m_Area == iArea)?.m_List_TextContent
        ?.Find(pair => pair.m_Key == iKey)?.m_Text ?? "";
}
