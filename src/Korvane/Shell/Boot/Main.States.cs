public sealed partial class Main
{
    /// <summary>Write <see cref="m_State"/> instead, which logs the change.</summary>
    public static EStateOfGame State;

    /// <summary>
    /// OnUpdate does nothing in a state it has no case for. WaitingLoadExeConfig, for example,
    /// lasts until LoadExeConfigFinish sets another.
    /// </summary>
    public enum EStateOfGame : byte
    {
        None,
        PlayKV,
        PlayKVing,
        FTPSelect,
        CheckNetwork,
        LoadExeConfig,
        WaitingLoadExeConfig,
        WaittingPermissionDownload,
        WaitingLuaAndAssetsDownload,
        LuaAndAssetsDownload,
        ResourceInitializing,
        WaitingResourceInitializing,
        LuaInitializing,
        NetWorkInitializing,
        GameInitializing,

        /// <summary>The boot is over and the scripts run the game.</summary>
        Update,

        Error,
    }

    public static EStateOfGame m_State
    {
        get => State;
        set
        {
            // Setting the current state again leaves no log line and no time mark.
            if (value == State) return;

            // Logged before the assignment, while State still holds the old value.
            D.Log($"Main State {State} -> {value}", value == EStateOfGame.Error ? Color.Red : Color.Yellow);
            State = value;
            StartTimes.Mark($"boot state {value}");
        }
    }

    /// <summary>
    /// Leaves OnUpdate with nothing to do, since None has no case there.
    /// </summary>
    public void Restart() => m_State = EStateOfGame.None;
}
