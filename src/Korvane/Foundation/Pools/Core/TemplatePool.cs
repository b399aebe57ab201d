/*
 * Hands out the copy parked last, and asks PooledCopy for a new one only when the stack is empty.
 * Copies in use are not tracked, so Clear leaves them alone.
 */
namespace Korvane;

/// <summary>Copies of a template, parked inactive. Whoever takes one activates it.</summary>
[ScriptVisible]
public abstract class TemplatePool(SceneObject template, Vector3 position, Quaternion rotation)
{
    readonly SceneObject m_Template = template;
    readonly Vector3 m_Pos = position;
    readonly Quaternion m_Rotate = rotation;
    readonly Stack<SceneObject> m_Stack = [];

    /// <summary>Destroys the parked copies.</summary>
    [ScriptVisible]
    public void Clear()
    {
        while (m_Stack.TryPop(out var parked))
            parked.Destroy();
    }

    private protected SceneObject Take() =>
        m_Stack.TryPop(out var parked) ? parked : PooledCopy.Of(m_Template, m_Pos, m_Rotate);

    /// <summary>
    /// Park a copy once per take; a second push would hand it out twice.
    /// </summary>
    private protected void Park(SceneObject copy)
    {
        copy.SetActive(false);
        m_Stack.Push(copy);
    }
}
