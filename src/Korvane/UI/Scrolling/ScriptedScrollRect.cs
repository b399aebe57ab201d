using Korvane.Scripting;

namespace Korvane;

/// <summary>The per-frame callback of <see cref="UIScrollView"/>, where a property has taken its name.</summary>
public abstract class ScriptedScrollRect : ScrollRect
{
    private protected LuaFunction? m_Update;

    protected sealed override void OnUpdate() => m_Update?.Call();
}
