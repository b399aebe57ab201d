namespace Korvane;

/// <summary>Copies of a template, parked inactive. Whoever takes one activates it.</summary>
[ScriptVisible]
public abstract class TemplatePool(SceneObject template, Vector3 position, Quaternion rotation)
{
    readonly TemplateCopies copies = new(template, position, rotation);
    readonly Stack<SceneObject> m_Stack = [];

    [ScriptVisible]
    public void Store(SceneObject iObj)
    {
        iObj.SetActive(false);
        m_Stack.Push(iObj);
    }

    /// <summary>Destroys the parked copies.</summary>
    [ScriptVisible]
    public void Clear()
    {
        while (m_Stack.TryPop(out var parked))
            parked.Destroy();
    }

    private protected SceneObject Take() => m_Stack.TryPop(out var parked) ? parked : copies.Make();
}
