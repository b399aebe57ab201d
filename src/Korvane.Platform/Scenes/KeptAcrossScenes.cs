namespace Korvane.Platform;

/// <summary>Lets a scene file say that one of its trees outlives the scene.</summary>
public sealed class KeptAcrossScenes : Component
{
    protected override void OnWake() => SceneObject.KeepAcrossScenes();
}
