using System.Net.Sockets;

namespace Network;

public delegate void SocketNotify();

/// <summary>The bytes start at offset 0 and are valid only during the call.</summary>
public delegate void SocketRecieve(byte[] iData, int iSize);

public delegate void HandleData();

/// <param name="iErrorCode">In the Windows Sockets numbering; -1 when the failure was not the socket's.</param>
public delegate void SocketErrorHandler(SocketError iErrorCode);
