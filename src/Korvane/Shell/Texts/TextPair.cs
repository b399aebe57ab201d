/// <summary>
/// Pairs a boot text with its key; GetResText returns a null text as empty.
/// </summary>
[Saved, ScriptVisible(AllMembers = true)]
public sealed class TextPair
{
    public string m_Key = "";
    public string? m_Text = "";
}
