/*
 * Tests how the received byte stream is cut into commands, without a network: Receive puts a chunk
 * into the client socket and has it handled at once. A frame is a magic of two bytes, a
 * little-endian length of four, then main, sub and the payload, which the length counts together.
 * The script of the base class turns a command into a line that Line can predict. The socket and
 * its buffer outlive a single chunk or sample, so a sample has to end on a whole frame or start
 * with a reset.
 */
using CsCheck;
using Korvane.Sample;

namespace Korvane.Tests;

public class FrameCodecTests : ConnectionTest
{
    const string Good = "989F 03000000 0102 AA";

    [Fact]
    public void A_stream_cut_anywhere_gives_exactly_the_commands_sent()
    {
        // Payloads are rich in bytes that look like a magic on the wire.
        byte[] magics = [.. Masked("989F"), 0x98, 0x9F];
        var payload = Gen.OneOf(Gen.Byte, Gen.Int[0, 3].Select(index => magics[index])).Array[0, 40];
        // Plain frames, with a mask of 0, are mixed with masked ones in one stream, so the reader
        // has to tell them apart frame by frame.
        var frame = Gen.Select(Gen.Byte, Gen.Byte, payload, Gen.Bool, (main, sub, bytes, isPlain) =>
            (Message: new Message(main, sub, bytes), Mask: isPlain ? (byte)0 : Mask));

        // Cuts of 1 to 3 bytes fall inside headers, the longer ones take in several frames. One
        // thread is a must, since the samples share one socket and one list.
        Gen.Select(frame.Array[1, 8], Gen.OneOf(Gen.Int[1, 3], Gen.Int[1, 200]).Array[1, 10]).Sample(
            (frames, cuts) =>
            {
                var stream = frames.SelectMany(sent => sent.Message.ToFrame(sent.Mask)).ToArray();
                // The body takes cuts[turn] bytes and the step then moves on by the same cut
                // before it raises turn. With cuts 2 and 5 the chunks are bytes 0-1, 2-6, 7-8 and
                // so on, without gaps.
                for (var (start, turn) = (0, 0); start < stream.Length; start += cuts[turn++ % cuts.Length])
                    Receive([.. stream.Skip(start).Take(cuts[turn % cuts.Length])]);

                Assert.Equal(frames.Select(sent => Line(sent.Message)), TakeHeard());
            },
            iter: 500,
            threads: 1);
    }

    /// <summary>
    /// Garbage that begins with the first byte of a magic, plain or masked, is left out: a lone
    /// 0x98 could be the start of a frame, would wait for more, and would spoil the good chunk.
    /// </summary>
    [Fact]
    public void Garbage_never_raises_and_the_next_good_chunk_is_understood() =>
        Gen.Byte.Array[1, 300].Where(garbage => garbage[0] != 0x98 && garbage[0] != (0x98 ^ Mask)).Sample(
            garbage =>
            {
                Receive(garbage);
                Receive(Masked(Good));
                Assert.Equal(["1 2 AA"], TakeHeard());
            },
            iter: 500,
            threads: 1);

    [Fact]
    public void Damaged_frames_reach_the_script_or_are_dropped()
    {
        // The handler reads more than the payloads hold, so reads past the end must give defaults
        // and not raise. The whole stream is 9 + 16 + 8 = 33 bytes, three chunks of 11 before it
        // is damaged.
        Scripts.Run("function ClientSocket.onHandleCommand(_, _, packet) packet:ReadString() packet:ReadInt64() end");
        var stream = Masked($"{Good} 989F 0A000000 0304 02000000 61006200 989F 02000000 0506");
        Mutations.Check(stream, input =>
        {
            // Clears what the previous damaged stream may have left half read.
            ClientSocket.Reset();
            Array.ForEach([.. input.Chunk(11)], Receive);
            Assert.Empty(Log.Errors);
        });
    }

    [Theory]
    [InlineData("9800 03000000 0102 AA")]
    [InlineData("989F 01000000 01")]
    [InlineData("989F FFFFFFFF 0102")]
    [InlineData("989F FFFFFF7F 0102")]
    public void A_bad_header_drops_the_rest_of_its_chunk(string bad)
    {
        // The bad headers are a wrong second magic byte, a length too short for main and sub, and
        // the lengths -1 and 2147483647. The frame before them is still handed over, the good one
        // behind them is lost with the chunk.
        Receive(Masked($"989F 02000000 0506 {bad} {Good}"));
        Receive(Masked(Good));

        Assert.Equal(["5 6 ", "1 2 AA"], TakeHeard());
    }

    [Theory]
    [InlineData(null)]
    [InlineData(1000)]
    public void A_frame_longer_than_the_setting_is_dropped_and_logged_as_a_bad_magic_and_the_stream_goes_on(
        int? setting)
    {
        if (setting is not null) UseSettings(file => file.Set(nameof(GameSettings.LongestFrame), setting));
        Scripts.Run("function ClientSocket.onHandleCommand(main, _, packet) hear(main .. ' ' .. packet.Length) end");
        var longest = setting ?? 16 << 20;

        // Magic, length, main and sub take 8 bytes, so this frame is exactly as long as allowed.
        // The next is one byte longer and is dropped on its header, although just 100 of its bytes
        // arrive.
        Receive(new Message(1, 0, new byte[longest - 8]).ToFrame(Mask));
        Receive(new Message(2, 0, new byte[longest - 7]).ToFrame(Mask)[..100]);
        Receive(Masked(Good));

        Assert.Equal([$"1 {longest - 8}", "1 1"], TakeHeard());
        var dropped = $"A frame announces {longest + 1} bytes, more than {longest}; all that was buffered is dropped.";
        Assert.Equal([$"[ClientSocket]: {dropped}"], Log.Warnings);
    }

    /// <summary>
    /// The header announces 0x40000000 bytes, a gigabyte; the buffer must not be sized by that
    /// number.
    /// </summary>
    [Fact]
    public void Bytes_that_are_only_announced_take_no_memory() =>
        Assert.InRange(Allocated.By(() => Receive(Masked("989F 00000040 0102"))), 0, 100_000);

    [Fact]
    public void A_failing_or_missing_handler_is_logged_and_the_next_command_follows()
    {
        Scripts.Run("function ClientSocket.onHandleCommand(main) hear(main) assert(main ~= 1, 'bad') end");
        Receive(Masked($"{Good} 989F 02000000 0506"));
        // Without a handler the command is not heard, but it leaves the second of the two errors.
        ClientSocket.onHandleCommand = null;
        Receive(Masked(Good));

        Assert.Equal(["1", "5"], TakeHeard());
        Assert.Collection(
            Log.Errors,
            line => Assert.StartsWith("<color=red>[ClientSocket]: : script:1: bad", line),
            line => Assert.Contains("[ClientSocket]:", line));
    }

    static string Line(Message message) => $"{message.Main} {message.Sub} {Convert.ToHexString(message.Payload)}";

    static void Receive(byte[] chunk)
    {
        ClientSocket.Inst.OnSocketRecieve(chunk, chunk.Length);
        ClientSocket.Inst.OnHandleData();
    }
}
