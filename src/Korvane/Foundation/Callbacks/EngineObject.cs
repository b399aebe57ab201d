/// <summary>
/// Carries one result to an <see cref="ExAPI.Callback_Engine"/>; empty unless it is an engine object.
/// </summary>
public sealed class EngineObject
{
    public PlatformObject? m_Data { get; set; }
}
