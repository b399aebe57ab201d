using Korvane;
using Korvane.Scripting;

/// <summary>
/// Owns the machine in which the game's logic runs. A script's error is raised to the caller, and a missing function is
/// no error.
/// </summary>
public sealed class LuaVmMgr : ComponentSingleton<LuaVmMgr>
{
    /// <summary>The game's scripts have been started.</summary>
    [NotSaved]
    public bool m_IsInit;

    /// <summary>The game's scripts have initialised themselves.</summary>
    [NotSaved]
    public bool m_IsDone;

    LuaResLoader? m_LuaLoader;
    LuaState? m_LuaState;
    ScriptPump? m_LuaLooper;

    public LuaState State => m_LuaState ?? throw new InvalidOperationException("The script machine has been closed.");

    /// <summary>Opens socket.core and returns the number of its results.</summary>
    public static int LuaOpen_Socket_Core(LuaState iState) => iState.OpenLibrary("socket.core").Length;

    /// <summary>Opens mime.core and returns the number of its results.</summary>
    public static int LuaOpen_Mime_Core(LuaState iState) => iState.OpenLibrary("mime.core").Length;

    public void Close()
    {
        ScriptHosting.Close(ref m_LuaLooper, ref m_LuaState);
        m_LuaLoader = null;
    }

    /// <param name="iFilename">A module path such as "Logic/Game".</param>
    public void DoFile(string iFilename) => State.DoFile(iFilename);

    public void DoString(string iStr) => State.DoString(iStr);

    /// <summary>The function is the caller's, until it gives back its hold or drops it.</summary>
    /// <param name="iFuncName">A dotted name such as "Game.Update".</param>
    public LuaFunction? GetFunction(string iFuncName) => State.GetFunction(iFuncName, logMiss: true);

    /// <summary>Holds nothing of the function once it has returned.</summary>
    public void CallFunction(string iFuncName, params object?[]? iArgs) =>
        State.CallFunction(iFuncName, iArgs, logMiss: true);

    /// <summary>
    /// Calls for the first result; a missing function gives the default of the type, and so do ten arguments or more,
    /// with which it calls nothing.
    /// </summary>
    public T? CallFunction<T>(string iFuncName, params object?[]? iArgs) => iArgs?.Length > Extension.MostArguments
        ? default
        : State.InvokeFunction<T>(iFuncName, iArgs, logMiss: true);

    public void LuaGC() => State.Collect();

    protected override void Init()
    {
        D.Log(Name + "初始化");
        Close();

        m_LuaLoader = new();
        m_LuaState = ScriptHosting.CreateMachine(m_LuaLoader, state =>
        {
            state.OpenLibraries("pb", "lpeg", "bit");
            if (LuaConst.openLuaSocket) LuaOpen_Socket_Core(state);
            state.OpenJson();
            state.RunRoutinesOn(this);
        });
        m_LuaLooper = this.AddPump(m_LuaState);

        base.Init();
        D.Log(Name + "初始化完成");
    }
}
