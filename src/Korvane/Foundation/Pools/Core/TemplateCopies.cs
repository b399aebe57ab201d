namespace Korvane;

/// <summary>Makes the copies that a pool hands out: all at one place, and all kept across scene loads.</summary>
readonly record struct TemplateCopies(SceneObject Template, Vector3 Position, Quaternion Rotation)
{
    public SceneObject Make()
    {
        var copy = PlatformObject.Instantiate(Template);
        copy.Transform.Position = Position;
        copy.Transform.Rotation = Rotation;
        copy.KeepAcrossScenes();
        return copy;
    }
}
