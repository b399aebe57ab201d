public static partial class ProjectSetting
{
    public const int EngineLayer_Default = 0;
    public const int EngineLayer_TransparentFX = 1;
    public const int EngineLayer_IgnoreRaycast = 2;
    public const int EngineLayer_Water = 4;
    public const int EngineLayer_UI = 5;
    public const int EngineLayer_AvoidCeiling = 8;
    public const int EngineLayer_AvoidObstacle = 9;
    public const int EngineLayer_Minimap = 10;
    public const int EngineLayer_Unit = 11;
    public const int EngineLayer_HUD = 12;
    public const int EngineLayer_UIModel = 13;
    public const int EngineLayer_UIModelLight = 14;
    public const int EngineLayer_DropItem = 15;
    public const int EngineLayer_Boss = 16;
    public const int EngineLayer_FX = 17;
    public const int EngineLayer_PlayerSelf = 18;
    public const int EngineLayer_Player = 19;
    public const int EngineLayer_NPC = 20;
    public const int EngineLayer_RTMmodel = 21;
    public const int EngineLayer_RTMInvisible = 22;
    public const int EngineLayer_PostProcessing = 23;
    public const int EngineLayer_SceneGround = 24;
    public const int EngineLayer_SceneObstacle = 25;
    public const int EngineLayer_ObstacleSticker = 26;
    public const int EngineLayer_ObatacleStckerD = 27;
    public const int EngineLayer_SceneReflection = 28;
    public const int EngineLayer_SceneSmallObjects = 29;
    public const int EngineLayer_FloorTrigger = 30;
    public const int EngineLayer_TreeMask = 31;
}
