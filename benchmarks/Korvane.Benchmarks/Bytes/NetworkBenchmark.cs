/*
 * Times how fast received commands reach a Lua handler, and counts the managed bytes that sending
 * a packet from Lua allocates. Run starts a headless engine through Workbench, and both
 * measurements then share ClientSocket.Inst and LuaVmMgr.Inst. The first feeds bytes to the client
 * directly, without a connection; the second sends to a loopback listener.
 */
using System.Net;
using System.Net.Sockets;
using Korvane.Sample;
using Network;

namespace Korvane.Benchmarks;

sealed class NetworkBenchmark : IBenchmark
{
    const int CommandBytes = 32;
    const int Commands = SocketBase.ReceiveBufferSize / CommandBytes;
    const double QuarterFrame = 1000.0 / 30 / 4;

    public string Name => "network";

    public void Run(string[] arguments)
    {
        using var bench = new Workbench();
        Figure.Within($"a full chunk of {Commands} commands to a Lua handler", ChunkMilliseconds(), "ms", QuarterFrame);
        Figure.Within("garbage of sending a packet from Lua", SendGarbage(), "B", 0);
    }

    static double ChunkMilliseconds()
    {
        var frame = new Message(1, 2, new byte[CommandBytes - 8]).ToFrame(ClientSocket.COMMAND_XOR_BYTE);
        byte[] chunk = [.. Enumerable.Repeat(frame, Commands).SelectMany(bytes => bytes)];
        // The handler is empty, so the time is that of unpacking and dispatch.
        LuaVmMgr.Inst.DoString("function ClientSocket.onHandleCommand(main, sub, packet) end");
        return Measure.Typical(200, () =>
        {
            ClientSocket.Inst.OnSocketRecieve(chunk, chunk.Length);
            ClientSocket.Inst.OnHandleData();
        });
    }

    static double SendGarbage()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        ClientSocket.Connect("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port);
        using var server = listener.AcceptSocket();
        var send = LuaVmMgr.Inst.State.Compile("""
            local packet = Network.Packet.GetTempPacket()
            packet:WriteUInt32(1)
            ClientSocket.SendPacketToRelayServer(1, 2, packet)
            """);
        var received = new byte[CommandBytes];
        return Measure.Allocated(10_000, () =>
        {
            send.Call();
            // Draining the server's side after each send keeps the socket buffers from filling
            // over the warm-up and 10,000 rounds.
            server.Receive(received);
        });
    }
}
