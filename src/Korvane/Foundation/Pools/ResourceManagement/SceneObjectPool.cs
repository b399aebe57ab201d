/*
 * Opens TemplatePool's taking and parking to callers, and leaves the template itself unchanged.
 */
using Korvane;

namespace ResourceManagement;

public sealed class SceneObjectPool(SceneObject template, Vector3 pt, Quaternion rot) : TemplatePool(template, pt, rot)
{
    public SceneObject New() => Take();

    public void Store(SceneObject obj) => Park(obj);
}
