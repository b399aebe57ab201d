namespace GameTools.Sprite;

public static class Ex
{
    public const string LOG_TITLE = "[SpriteMgr] ";

    /// <summary>The address of the set that the boot switches to.</summary>
    public const string DEFAULT_SET = "Default/GameSpriteAtlases_Default";
}
