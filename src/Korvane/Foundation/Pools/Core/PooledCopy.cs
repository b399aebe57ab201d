namespace Korvane;

static class PooledCopy
{
    /// <summary>A copy of a template that outlives its scene, as its pool does.</summary>
    public static SceneObject Of(SceneObject template, Vector3 position, Quaternion rotation)
    {
        var copy = PlatformObject.Instantiate(template);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        copy.KeepAcrossScenes();
        return copy;
    }
}
