using Korvane;
using Korvane.Scripting;

/// <summary>A scroll rect that calls a script function in every frame in which it is active.</summary>
[ScriptVisible]
public sealed class UIScrollView : ScriptedScrollRect
{
    [ScriptVisible]
    public new LuaFunction? OnUpdate
    {
        get => m_Update;
        set => m_Update = value;
    }
}
