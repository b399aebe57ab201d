using System.Net;
using System.Net.Sockets;

namespace Network;

public sealed partial class SocketBase
{
    const int ConnectWaitMilliseconds = 15000;

    /// <summary>
    /// Blocks until the attempt has an outcome, and does nothing unless the status is <see cref="ENetStatus.None"/>. A
    /// host that does not resolve is raised to the caller.
    /// </summary>
    public void Connect(string iHost, int iPort)
    {
        if (Status != ENetStatus.None) return;

        D.Log($"Connect {iHost} : {iPort}");
        var server = new IPEndPoint(Dns.GetHostAddresses(iHost)[0], iPort);

        // A disconnect callback that connected again has left its socket here.
        m_Socket?.Dispose();
        m_Socket = null;
        if (Attempt(() => m_Socket = new(server.AddressFamily, SocketType.Stream, ProtocolType.Tcp)) is { } problem)
            D.LogException("Init Exception : ", problem);

        if (Attempt(() => Reach(server)) is { } error)
            Fail(error, "Connect SocketException : ", other => D.LogException("Connect Exception: ", other));
    }

    /// <summary>The only way out of <see cref="ENetStatus.Error"/>.</summary>
    public void Disconnect()
    {
        if (m_Socket is not null)
        {
            if (m_Socket.Connected) EndSocket("Socket Shutdown", socket => socket.Shutdown(SocketShutdown.Both));
            EndSocket("Socket Close", socket => socket.Close());
            m_Socket = null;
            m_ErrorCode = SocketError.SocketError;
            Status = ENetStatus.Disconnected;
        }

        m_ErrorCode = SocketError.SocketError;
        Status = ENetStatus.None;
    }

    // The error callback may connect again, and again from there, so it is not called from inside a catch block,
    // each of which holds on to a large part of the stack.
    static Exception? Attempt(Action step)
    {
        try
        {
            step();
            return null;
        }
        catch (Exception error)
        {
            return error;
        }
    }

    void Reach(IPEndPoint server)
    {
        Status = ENetStatus.Connecting;
        var socket = m_Socket ?? throw new InvalidOperationException("There is no socket to connect.");
        var attempt = socket.BeginConnect(server, null, socket);
        attempt.AsyncWaitHandle.WaitOne(ConnectWaitMilliseconds);
        ConnectCallback(attempt);
    }

    void ConnectCallback(IAsyncResult ar)
    {
        var error = Attempt(() =>
        {
            ((Socket)ar.AsyncState!).EndConnect(ar);
            Status = ENetStatus.Connected;
        });
        if (error is not null) Fail(error, "ConnectCallback SocketException : ", EngineLog.Exception);
    }

    void EndSocket(string stepName, Action<Socket> step)
    {
        if (m_Socket is { } socket && Attempt(() => step(socket)) is { } error)
            Fail(error, $"{stepName} SocketException", other => D.LogError($"{stepName} Exception : {other.Message}"));
    }
}
