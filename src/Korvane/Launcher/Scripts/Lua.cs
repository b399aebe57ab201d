using Korvane;
using Korvane.Scripting;

/// <summary>The launcher's script host, with a machine of its own beside that of <see cref="LuaVmMgr"/>.</summary>
public sealed partial class Lua : Component
{
    public const string luaMainScriptName = "LuaArtifact";

    public static bool initialized;
    public static LuaState? luaState;

    static ScriptPump? luaLooper;
    static Lua? instance;

    /// <summary>The fetching or copying of the scripts. It has failed when it leaves the host uninitialised.</summary>
    public static RoutineHandle? Preparation { get; private set; }

    static Lua Host =>
        Exists(instance) ? instance : throw new InvalidOperationException("No scene has a Lua component.");

    /// <summary>Closes any earlier machine, gets the scripts from the server or the package, and starts anew.</summary>
    public static void Initialize()
    {
        Close();
        initialized = false;
        if (KVResource.EnableUpdateData)
            Preparation = Routines.Start(KVResource.UpdateLuaScripts(InitializeCallback)).routine;
        else if (CheckCopyLuaFiles())
            InitializeCallback();
        else
            Preparation = LuaLocalizer.CopyLuaFilesToPersistent(InitializeCallback);
    }

    /// <summary>Whether all the scripts have been copied out of the package, or fetched, before.</summary>
    public static bool CheckCopyLuaFiles()
    {
        D.Log("CheckCopyLuaFiles basePackagListPath:" + LuaLocalizer.LuaPersistentDataPath);
        return ScriptFolder.IsWhole;
    }

    /// <summary>
    /// Builds the machine and runs the main script, once the script files are in place. A machine that cannot be made
    /// is logged and leaves the host uninitialised, which is how the scene that hosts it learns of the failure.
    /// </summary>
    public static void InitializeCallback()
    {
        initialized = true;
        try
        {
            luaState = ScriptHosting.CreateMachine(new ArtifactLuaFileUtils(), SetUp);
        }
        catch (Exception error)
        {
            (initialized, luaState) = (false, null);
            D.LogException("[Lua]", error);
            return;
        }

        luaState.Reader.AddSearchPath(LuaLocalizer.LuaPersistentDataPath);
        luaLooper = Host.AddPump(luaState);
        luaState.DoFile("Logic/" + luaMainScriptName);
    }

    static void SetUp(LuaState state)
    {
        luaState = state;
        OpenLibs();
        OpenCJson();
        Bind();
    }

    public static void OpenLibs() => luaState?.OpenLibraries("pb", "struct", "lpeg", "bit");

    public static void OpenCJson() => luaState?.OpenJson();

    /// <summary>Types bind themselves at their first use, which leaves only the routines to be set up.</summary>
    public static void Bind() => luaState?.RunRoutinesOn(Host);

    protected override void OnWake()
    {
        instance = this;
        SceneObject.KeepAcrossScenes();
    }

    protected override void OnDestroy() => Close();

    static void Close()
    {
        // Left running, it would build a second machine beside the next one.
        Preparation?.Stop();
        Preparation = null;
        ScriptHosting.Close(ref luaLooper, ref luaState);
        if (Exists(instance)) instance.GetComponent<ScriptPump>()?.Destroy();
    }
}
