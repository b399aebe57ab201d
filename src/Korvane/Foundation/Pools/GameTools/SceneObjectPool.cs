using Korvane;

namespace GameTools.Utilities;

/// <summary>Renames and deactivates its template, so every copy it hands out is inactive, even a new one.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class SceneObjectPool : TemplatePool
{
    public SceneObjectPool(SceneObject iTemplate, Vector3 iPos, Quaternion iRotation) : base(iTemplate, iPos, iRotation)
    {
        iTemplate.Name += "_Template";
        iTemplate.SetActive(false);
    }

    public SceneObject Get() => Take();

    public void Store(SceneObject iObj) => Park(iObj);
}
