namespace Korvane.Platform;

/// <summary>Whether a scene comes in place of the loaded ones or beside them.</summary>
[ScriptVisible]
public enum SceneMode
{
    Single,
    Additive,
}
