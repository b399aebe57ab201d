[ScriptVisible]
public enum EArea
{
    TW,
}
