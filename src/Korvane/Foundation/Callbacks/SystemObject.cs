/// <summary>Carries one result of any kind to an <see cref="ExAPI.Callback_System"/>.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class SystemObject
{
    public object? m_Data { get; set; }
}
