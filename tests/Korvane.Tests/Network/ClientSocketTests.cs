/*
 * Drives the client's socket from Lua over real loopback connections. The constructor gives the
 * scripts two ports, open for one that accepts and refusing for one that does not, and a function
 * connect. What the socket reports goes through the script's handlers into the list of the base
 * class; a test steps the game until enough lines have come, and TakeHeard empties the list for
 * the next stage. Connect returns the server's end, on which a test reads or writes masked frames
 * or ends the connection.
 */
using System.Net;
using System.Net.Sockets;
using Korvane.Sample;
using Korvane.Scripting;

namespace Korvane.Tests;

public class ClientSocketTests : ConnectionTest
{
    readonly TcpListener listener;

    public ClientSocketTests()
    {
        // Port 0 lets the system choose a free port, so the number is read from LocalEndpoint
        // after Start.
        listener = Own(new TcpListener(IPAddress.Loopback, 0));
        listener.Start();

        // A port that is bound and not listened on refuses, and no other test can take it.
        var refusing = Own(new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp));
        refusing.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        Scripts.Run(
            "open, refusing = ... function connect(port) ClientSocket.Connect('127.0.0.1', port) end",
            ((IPEndPoint)listener.LocalEndpoint).Port,
            ((IPEndPoint)refusing.LocalEndPoint!).Port);
    }

    [Fact]
    public void A_script_logs_in_and_chats_with_the_sample_server()
    {
        Own(new GameServer(Mask));
        // A relayed command arrives as main 255 with a number and its real main and sub in front
        // of the payload. The assignment has four values for three names: the last ReadByte has
        // its result dropped but still moves the packet past sub. After the name, main 1 carries a
        // number, as in "Ann: 1250", and others a text.
        Scripts.Run("""
            local function text(value)
                local packet = Network.Packet.GetTempPacket()
                packet:WriteString(value)
                return packet
            end
            function ClientSocket.onHandleCommand(main, sub, packet)
                local route = ""
                if main == 255 then
                    route, _, main = "relayed ", packet:ReadUInt32(), packet:ReadByte(), packet:ReadByte()
                end
                hear(route .. packet:ReadString() .. ": " .. (main == 1 and packet:ReadUInt32() or packet:ReadString()))
            end

            local server = Korvane.Sample.GameServer.Running
            ClientSocket.Connect(server.Host, server.Port)
            ClientSocket.SendPacketToRelayServer(1, 1, text("Ann"))
            ClientSocket.RelayServerTransferPacket(2, 1, text("你好"))
            """);

        Game.RunUntil(() => HeardCount == 4);
        // The second call has nothing left to end and adds no line, so "disconnected" is expected
        // once.
        ClientSocket.Disconnect();
        ClientSocket.Disconnect();

        Assert.Equal(
            ["connected", "Ann: 1250", "relayed Ann: 你好", "relayed Mei 小梅: Welcome to Korvane! 歡迎光臨！", "disconnected"],
            TakeHeard());
    }

    [Fact]
    public void Frames_go_out_masked_and_consume_their_packet()
    {
        using var server = new NetworkStream(Connect());
        var left = Scripts.Run("""
            local packet = Network.Packet(8)
            packet:MoveData("abc", 0, 3)
            ClientSocket.SendPacketToRelayServer(1, 2, packet)
            ClientSocket.SendPacketToRelayServer(3, 4, nil)
            packet:MoveData("def", 0, 3)
            ClientSocket.RelayServerTransferPacket(7, 9, packet)
            return packet.Length
            """);

        // The length after the magic counts main, sub and payload: 2 + 3 = 5, or 2 for the nil
        // packet. The relayed frame nests a second length: 2 for FF02, 4 for the inner length, 2
        // for 0709 and 3 for the payload make 11, or 0B. The 0.0 below is the packet's length
        // after sending.
        var expected = Masked("989F 05000000 0102 616263  989F 02000000 0304  989F 0B000000 FF02 05000000 0709 646566");
        var received = new byte[expected.Length];
        server.ReadExactly(received);
        Assert.Equal(expected, received);
        Assert.Equal([0.0], left);
    }

    [Fact]
    public async Task A_frame_takes_in_one_chunk_and_hands_over_all_that_it_completes()
    {
        var frames = Enumerable.Range(0, 1500).Select(number => new Message((byte)number, 0, new byte[92]));
        // A frame is 2 + 4 + 2 + 92 = 100 bytes, 150,000 in all. The send is awaited after the
        // client has read them, since it may not finish while the buffers are full.
        var sending = Connect().SendAsync(frames.SelectMany(frame => frame.ToFrame(Mask)).ToArray());
        // Drops "connected", so that the sum below counts commands alone.
        TakeHeard();

        List<string[]> perFrame = [];
        Game.RunUntil(() =>
        {
            perFrame.Add(TakeHeard());
            return perFrame.Sum(lines => lines.Length) == 1500;
        });
        await sending;

        // The lower bound shows that one game frame hands over several commands, the upper one
        // that it does not take in all 1500.
        Assert.InRange(perFrame.Max(lines => lines.Length), 2, 1024);
        Assert.Equal(
            frames.Select(frame => $"{frame.Main}"),
            perFrame.SelectMany(lines => lines).Select(line => line.Split(' ')[0]));
    }

    [Fact]
    public void A_frame_that_announces_two_gigabytes_is_dropped_with_what_came_with_it_and_the_connection_goes_on()
    {
        var server = Connect();
        // The length 0000F07F is 0x7FF00000, or 2146435072; magic and length field add 6, which
        // gives the number in the warning. The good frame waits for that warning, as it would
        // otherwise be dropped along with the buffer.
        server.Send([.. Masked("989F 0000F07F 0102"), .. new byte[50_000]]);
        Game.RunUntil(() => Log.Warnings.Any(line => line.Contains("2146435078 bytes")));
        server.Send(Masked("989F 03000000 0102 AA"));
        Game.RunUntil(() => HeardCount == 2);

        Assert.Equal(["connected", "1 2 AA"], TakeHeard());
        Assert.True(ClientSocket.Inst.IsConnect);
    }

    [Fact]
    public void A_refusal_is_one_error_and_only_a_reset_ends_it()
    {
        // The send and the disconnect after the refusal add no lines of their own.
        Scripts.Run("connect(refusing) ClientSocket.SendPacketToRelayServer(1, 1, nil) ClientSocket.Disconnect()");
        Assert.Equal(["error 10061"], TakeHeard());
        Assert.Equal("[ClientSocket] SocketError Code: ConnectionRefused", Log.Errors[^1]);

        Scripts.Run("ClientSocket.Inst:OnPauseChanged(true) ClientSocket.Reset()");
        Assert.Equal(["disconnected"], TakeHeard());
    }

    [Fact]
    public void A_reset_shows_at_the_next_send_and_a_reconnect_from_the_error_starts_a_clean_stream()
    {
        var server = Connect();
        // The second frame announces 9 bytes and brings 1, so it stays in the buffer. If the
        // reconnect kept it, the new connection's first frame would be swallowed as its payload.
        server.Send(Masked("989F 02000000 0101  989F 09000000 01"));
        Game.RunUntil(() => HeardCount == 2);
        Scripts.Run("function ClientSocket.OnError(code) hear('error ' .. code) connect(open) end");

        // A timeout of 0 makes the close a reset. The three frames after it bring no report; the
        // error comes with a send.
        server.Close(timeout: 0);
        Game.Step(3);
        Assert.Equal(["connected", "1 1 "], TakeHeard());

        Game.RunUntil(() =>
        {
            ClientSocket.SendPacketToRelayServer(1, 1);
            return HeardCount > 0;
        });
        Own(listener.AcceptSocket()).Send(Masked("989F 02000000 0202"));
        Game.RunUntil(() => HeardCount == 4);
        Assert.Equal(["error 10054", "disconnected", "connected", "2 2 "], TakeHeard());
    }

    [Theory]
    [InlineData(false, 10058)]
    [InlineData(true, 10054)]
    public void A_connection_that_the_server_ends_fails_a_later_send_with_the_code_of_the_ending(bool reset, int code)
    {
        var server = Connect();
        Game.Step();
        TakeHeard();

        // Close with a timeout of 0 resets the connection and gives 10054, a plain Close ends it
        // in order and gives 10058. The ending takes a moment to arrive, so the loop sends until
        // an error is heard.
        if (reset) server.Close(timeout: 0);
        else server.Close();
        Game.RunUntil(() =>
        {
            ClientSocket.SendPacketToRelayServer(1, 1);
            return HeardCount > 0;
        });

        Assert.Equal([$"error {code}"], TakeHeard());
    }

    [Fact]
    public void A_failing_connect_notice_becomes_an_error_on_a_live_connection()
    {
        // Lua's own error function serves as the handler, so the notice raises. This is reported
        // as code -1 and the connection stays up, whereas the overlong host name below throws into
        // the calling script.
        Scripts.Run("ClientSocket.OnConnected = error connect(open)");

        Assert.Equal(["error -1"], TakeHeard());
        Assert.True(ClientSocket.Inst.IsConnect);
        Assert.Throws<LuaException>(() => Scripts.Run("ClientSocket.Connect(('x'):rep(300), 1)"));
    }

    [Fact]
    public void A_script_that_retries_for_ever_from_the_error_comes_to_an_end()
    {
        // A refusal calls OnError within the connect itself, so every retry nests deeper until
        // Lua's stack runs out, and that error is logged.
        Scripts.Run("function ClientSocket.OnError() connect(refusing) end connect(refusing)");

        Assert.Contains(Log.Errors, line => line.Contains("stack overflow"));
    }

    /// <summary>Returns the server's end.</summary>
    Socket Connect()
    {
        Scripts.Run("connect(open)");
        return Own(listener.AcceptSocket());
    }
}
