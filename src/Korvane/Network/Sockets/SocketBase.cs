using System.Net.Sockets;

namespace Network;

/// <summary>
/// A TCP connection that is polled once a frame and knows nothing of what it carries. Polling does not notice that the
/// server has closed it; the next send that fails does.
/// </summary>
public sealed partial class SocketBase
{
    public const int ReceiveBufferSize = 102400;

    readonly Lock m_StatusLock = new();
    readonly byte[] m_ReceiveBuffer = new byte[ReceiveBufferSize];
    readonly Packet m_ReceivePacket = new(EPacketType.Normal);

    Socket? m_Socket;
    ENetStatus m_Status;
    SocketError m_ErrorCode;
    SocketNotify? m_OnConnect;
    SocketNotify? m_OnDisconnect;
    SocketRecieve? m_OnReceived;
    HandleData? m_OnHandleData;
    SocketErrorHandler? m_OnError;

    /// <summary>A change runs its callback under the lock, and the callback may change the status again.</summary>
    public ENetStatus Status
    {
        get
        {
            lock (m_StatusLock)
                return m_Status;
        }
        set
        {
            lock (m_StatusLock)
            {
                if (m_Status == value) return;

                m_Status = value;
                Announce(value);
            }
        }
    }

    public bool SocketConnected => m_Socket is { Connected: true };

    public void Register(
        SocketNotify? iOnConnect,
        SocketNotify? iOnDisconnect,
        SocketRecieve? iOnReceived,
        HandleData? iOnHandleData,
        SocketErrorHandler? iOnError)
    {
        m_OnConnect = iOnConnect;
        m_OnDisconnect = iOnDisconnect;
        m_OnReceived = iOnReceived;
        m_OnHandleData = iOnHandleData;
        m_OnError = iOnError;
    }

    /// <summary>Blocks until the bytes are on their way; without a connection they are dropped.</summary>
    public void Send(byte[] iData, int iIdx, int iCount)
    {
        if (m_Socket is not { Connected: true }) return;

        try
        {
            m_Socket.Send(iData, iIdx, iCount, SocketFlags.None);
        }
        catch (Exception error)
        {
            Fail(error, "Send SocketException : ", other => D.LogException("Send Exception: ", other));
        }
    }

    public void Update()
    {
        Receive();
        if (m_ReceivePacket.Length > 0)
        {
            m_OnReceived?.Invoke(m_ReceivePacket.GetData(), m_ReceivePacket.Length);
            m_ReceivePacket.Clear();
        }

        m_OnHandleData?.Invoke();
    }

    void Receive()
    {
        try
        {
            if (m_Socket is { Connected: true, Available: > 0 })
                m_ReceivePacket.MoveData(m_ReceiveBuffer, 0, m_Socket.Receive(m_ReceiveBuffer));
        }
        catch (Exception error)
        {
            Fail(error, "Receive SocketException : ", other => D.LogException("Receive Exception: ", other));
        }
    }

    void Announce(ENetStatus status)
    {
        switch (status)
        {
            case ENetStatus.Connected:
                m_OnConnect?.Invoke();
                break;
            case ENetStatus.Disconnected:
                m_OnDisconnect?.Invoke();
                break;
            case ENetStatus.Error:
                m_OnError?.Invoke(m_ErrorCode);
                break;
        }
    }

    /// <param name="socketPrefix">Begins the log line of a socket's exception.</param>
    /// <param name="logOther">Logs any other exception.</param>
    void Fail(Exception error, string socketPrefix, Action<Exception> logOther)
    {
        if (error is SocketException)
            D.LogError(socketPrefix + error.Message);
        else
            logOther(error);

        m_ErrorCode = (error as SocketException)?.SocketErrorCode ?? SocketError.SocketError;
        if (m_ErrorCode != SocketError.Success) Status = ENetStatus.Error;
    }
}
