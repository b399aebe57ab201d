using System.Net.Sockets;
using Korvane.Scripting;
using Network;

/// <summary>
/// The scripts' connection to the game server. They get every command in the frame in which it arrives.
/// </summary>
[ScriptVisible]
public sealed partial class ClientSocket : ComponentSingleton<ClientSocket>
{
    [ScriptVisible]
    public static LuaFunction? OnConnected;

    [ScriptVisible]
    public static LuaFunction? OnDisconnected;

    /// <summary>Gets the error's number in the Windows Sockets numbering, or -1. It may connect again.</summary>
    [ScriptVisible]
    public static LuaFunction? OnError;

    /// <summary>Gets the main kind, the sub kind and the payload's packet.</summary>
    [ScriptVisible]
    public static LuaFunction? onHandleCommand;

    static readonly Queue<Command> m_Commands = [];

    readonly SocketBase m_Socket = new();

    [ScriptVisible]
    public bool IsConnect => m_Socket.SocketConnected;

    /// <summary>Ends the connection that there is, and blocks until the new attempt has an outcome.</summary>
    [ScriptVisible]
    public static void Connect(string iHost, int iPort)
    {
        Inst.m_Socket.Disconnect();
        Inst.m_RecPacket.Clear();
        Inst.m_Socket.Connect(iHost, iPort);
    }

    /// <summary>Does nothing unless it is connected.</summary>
    [ScriptVisible]
    public static void Disconnect()
    {
        if (Inst.IsConnect) Inst.m_Socket.Disconnect();
    }

    /// <summary>
    /// Disconnects in any state and forgets incomplete frames; commands already decoded are still handed over.
    /// </summary>
    [ScriptVisible]
    public static void Reset()
    {
        Inst.m_Socket.Disconnect();
        Inst.m_RecPacket.Clear();
        Inst.m_SendPacket.Clear();
    }

    /// <summary>Hands the queued commands to the script. One that fails is logged and the next follows.</summary>
    public void OnHandleData()
    {
        while (m_Commands.TryDequeue(out var command))
        {
            try
            {
                var handler = onHandleCommand ?? throw new InvalidOperationException("onHandleCommand is not set.");
                handler.Call(command.MainKind, command.Subkind, command.Packet);
            }
            catch (Exception error)
            {
                D.LogException("[ClientSocket]:", error);
            }
        }
    }

    protected override void Init()
    {
        m_Socket.Register(OnSocketConnect, OnSocketDisconnect, OnSocketRecieve, OnHandleData, OnSocketError);
        base.Init();
    }

    protected override void OnUpdate() => m_Socket.Update();

    [ScriptVisible]
    protected override void OnPauseChanged(bool isPaused)
    {
        if (!IsConnect) Reset();
    }

    protected override void OnDestroy() => m_Socket.Disconnect();

    static void OnSocketConnect()
    {
        EngineLog.Info($"[{nameof(ClientSocket)}] Socket connect");
        if (OnConnected is null)
            D.Log("OnConnected is Null...", Color.Red);
        else
            OnConnected.Call();
    }

    static void OnSocketDisconnect()
    {
        EngineLog.Info($"[{nameof(ClientSocket)}] Socket disconnect");
        OnDisconnected?.Call();
    }

    static void OnSocketError(SocketError code)
    {
        EngineLog.Error($"[{nameof(ClientSocket)}] SocketError Code: {code}");
        OnError?.Call((int)code);
    }
}
