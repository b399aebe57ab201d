/*
 * Holds a connection's stage; SocketBase announces Connected, Disconnected and Error through
 * callbacks.
 */
namespace Network;

public enum ENetStatus : byte
{
    None,
    Connecting,
    Connected,
    CanLogin,
    Disconnecting,
    Disconnected,
    Error,
}
