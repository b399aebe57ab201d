[ScriptVisible]
public enum ELanguage
{
    TW,
}
