public sealed partial class Main
{
    static LuaVmMgr Scripts => LuaVmMgr.Inst;

    protected override void OnFixedUpdate()
    {
        if (m_State == EStateOfGame.Update) Scripts.CallFunction("Game.FixedUpdate");
    }

    /// <summary>It connects when the scripts ask.</summary>
    static void CreateConnection()
    {
        ClientSocket.Inst.Do();
        m_State = EStateOfGame.GameInitializing;
    }

    /// <summary>
    /// Whether the machine has been made. One that cannot be, for want of memory or of a library, ends the boot as a
    /// failing first script does. When the computer lacks what it needs, such as the right build of the Lua library,
    /// the dialog says so in the check's own words, since starting again cannot help.
    /// </summary>
    static bool MakeScriptMachine()
    {
        try
        {
            LuaVmMgr.Inst.Do();
            return true;
        }
        catch (Exception error)
        {
            D.LogException("[Main]", error);
            Fail("InitAssetsError");
            if (error is StartupException) m_ErrorMsg = error.Message;
            return false;
        }
    }

    /// <summary>The scripts decide when the boot is over, and are asked every frame until they do.</summary>
    void HandOverToScripts()
    {
        if (!Scripts.m_IsInit) LuaVmInit();
        if (!Scripts.CallFunction<bool>("DownloadFileMgr.IsDownloadAllJsonFile") || !Scripts.m_IsDone) return;

        StartTimes.Mark("scripts ready for the home screen");
        Scripts.CallFunction("Game.OpenMain");
        StartTimes.Mark("Game.OpenMain returned");
        m_State = EStateOfGame.Update;
    }

    public void LuaVmInit()
    {
        m_UILoading.SetInfo(BootText("LuaInit"));

        // Before anything can fail, so that the start-up never runs twice.
        Scripts.m_IsInit = true;
        try
        {
            Scripts.DoFile("Logic/Game");
            StartTimes.Mark("Logic/Game run");
            Scripts.CallFunction("Game.Init");
            StartTimes.Mark("Game.Init returned");
            Scripts.m_IsDone = true;
        }
        catch (Exception error)
        {
            D.LogException("[Main]", error);
            m_ErrorMsg = BootText("InitAssetsError");
            State = EStateOfGame.Error;
            throw;
        }
    }
}
