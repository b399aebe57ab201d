/// <summary>A member's name is that platform's folder on the content server.</summary>
[ScriptVisible]
public enum EPlatform
{
    StandaloneWindows64 = 19,
    iOS = 9,
    Android = 13,
}
