/// <summary>The kind of build, which selects the servers.</summary>
[ScriptVisible]
public enum EVersion
{
    Debug,
    QA,
    Release,
}
