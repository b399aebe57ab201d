/// <summary>Where the machine of <see cref="LuaVmMgr"/> looks for scripts.</summary>
public static class LuaConst
{
    public const string FileFtpPath = "LuaScripts/";
    public const string PathListFileName = "LuaScriptPathList.txt";

    public static string luaDir => "";

    /// <summary>Plain Lua modules that are installed with the program.</summary>
    public static string bindingDir => Path.Join(AppContext.BaseDirectory, "Lua");

    public static string osDir => "Android";

    /// <summary>The downloaded script set.</summary>
    public static string luaResDir => ResourceMgr.RUNTIME_LUA_SCRIPT_SAVE_PATH;

    public static string zbsDir => luaResDir + "/mobdebug/";

    public static bool openLuaSocket => true;

    public static bool openLuaDebugger => false;
}
