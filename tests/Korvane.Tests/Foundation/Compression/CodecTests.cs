/*
 * Checks the codecs behind CompressManager against outside programs, exact bytes, parallel use and
 * damaged input. Prose and Noise supply repeatable data that does and does not shrink. The manager
 * offers the same work in memory, between files, with a caller's buffer and as a routine, and each
 * form has its own way to report failure, which the tests pin down. Most tests reach it through
 * Codecs, and those that run threads or tear it down hold on to one instance.
 */
using System.Text;

namespace Korvane.Tests;

public sealed class CodecTests : EngineTest
{
    static readonly eCompress[] Kinds = Enum.GetValues<eCompress>();

    static CompressManager Codecs => CompressManager.Inst;

    [Theory]
    [InlineData(eCompress.GZip, "gzip")]
    [InlineData(eCompress.BZip2, "bzip2")]
    [InlineData(eCompress.LZMA, "lzip")]
    public void Streams_pass_both_ways_between_a_codec_and_its_program(eCompress kind, string program)
    {
        // Covers data that shrinks, data that does not, a long run of zeros, a single byte and
        // nothing at all.
        foreach (var data in new[] { Prose(200_000), Noise(5000), new byte[3_000_000], [7], [] })
        {
            Assert.Equal(data, Run(program, "-dc", Codecs.Compress(data, kind)!));
            Assert.Equal(data, Codecs.Decompress(Run(program, "-c", data), kind));
        }

        // Only bzip2 stops after the first of several streams.
        var joined = Folder.Write("joined", [.. Run(program, "-c", Noise(9000)), .. Run(program, "-c", [2])]);
        // The joined file holds 9000 bytes in one stream and the single byte 2 in another, so a
        // codec that reads on gives 9001 bytes.
        Codecs.DecompressWithoutRoutine(joined, Folder["plain"], kind);
        Assert.Equal(kind == eCompress.BZip2 ? Noise(9000) : [.. Noise(9000), 2], File.ReadAllBytes(Folder["plain"]));
    }

    [Fact]
    public void LZ4_writes_a_chunk_for_each_block_and_stores_what_does_not_shrink()
    {
        // Ten random bytes do not shrink, so they are stored: the mark 2, the length 10 and the
        // bytes themselves.
        Assert.Equal([2, 10, .. Noise(10)], Codecs.Compress(Noise(10), eCompress.LZ4));

        var packed = Codecs.Compress([.. new byte[1 << 20], 9], eCompress.LZ4)!;
        // The length is written seven bits at a time, lowest first: 0x80, 0x80, 0x40 is 64 * 128 *
        // 128 = 1048576, one full block. The byte 9 falls into a second block, which is stored.
        Assert.Equal([3, 0x80, 0x80, 0x40], packed[..4]);
        Assert.Equal([2, 1, 9], packed[^3..]);
    }

    /// <summary>
    /// The sound case joins three chunks. In the third case two bytes are announced and one
    /// follows. The fifth repeats the last chunk of the sound case with its length raised from 19
    /// to 20, which its content no longer fills. Refusal is null and not an exception.
    /// </summary>
    [Theory]
    [InlineData("0200 00014B 01130A1961010050 6262626262", "Kaaaaaaaaaaaaaabbbbb")]
    [InlineData("04014B", null)]
    [InlineData("00024B", null)]
    [InlineData("0101024B4B", null)]
    [InlineData("01140A1961010050 6262626262", null)]
    [InlineData("01FFFFFFFF0701 00", null)]
    public void LZ4_reads_sound_chunks_and_refuses_others(string chunks, string? text)
    {
        var data = Codecs.Decompress(TestContent.Hex(chunks), eCompress.LZ4);

        Assert.Equal(text, data is null ? null : Encoding.ASCII.GetString(data));
    }

    [Fact]
    public void An_lzip_stream_that_is_cut_short_does_not_decode_without_end()
    {
        // The input ends just after the start of the stream, so the first read must fail and not
        // go on producing bytes from nothing.
        using var stream = new LZMACompress().DecompressStream(new MemoryStream([.. "LZIP"u8, 1, 0x71, 0, 0x39, 0x66]));

        Assert.Throws<EndOfStreamException>(() => stream.Read(new byte[1000]));
    }

    [Fact]
    public void Threads_with_different_kinds_each_get_their_own_codec_and_the_finished_length()
    {
        var codecs = Codecs;
        var data = Prose(30_000);
        var source = Folder.Write("source", data);
        // Made on one thread beforehand, so that the parallel decoding also runs on streams that
        // no other thread had a part in.
        var expected = Kinds.ToDictionary(kind => kind, kind => codecs.Compress(data, kind));

        // Neighbouring indexes take different kinds, so the kinds overlap in time, and each kind
        // comes round eight times.
        Parallel.For(0, 8 * Kinds.Length, new() { MaxDegreeOfParallelism = 8 }, index =>
        {
            // Each run has its own buffer and files. The buffers are far smaller than the 30000
            // bytes, so every copy takes many passes.
            var (kind, buffer) = (Kinds[index % Kinds.Length], new byte[100 + index]);
            var (packed, plain) = (Folder[$"{index}.packed"], Folder[$"{index}.plain"]);

            var length = codecs.CompressThreadSafe(source, packed, buffer, kind);
            codecs.DecompressThreadSafe(packed, plain, buffer, kind);

            Assert.Equal(new FileInfo(packed).Length, length);
            Assert.Equal(data, File.ReadAllBytes(plain));
            Assert.Equal(data, codecs.DecompressThreadSafe(expected[kind]!, buffer, kind));
        });
    }

    [Fact]
    public void The_routine_writes_a_million_bytes_in_each_step()
    {
        var data = Prose(2_500_000);
        Assert.True(Codecs.Compress(data, Folder["packed"], eCompress.GZip));

        var routine = Codecs.Decompress(Folder["packed"], Folder["plain"], eCompress.GZip);

        // The first three steps write 1000000, 1000000 and 500000 bytes, and the fourth finds
        // nothing left.
        Assert.Equal([true, true, true, false], Enumerable.Range(0, 4).Select(_ => routine.MoveNext()).ToList());
        Assert.Equal(data, File.ReadAllBytes(Folder["plain"]));
    }

    [Fact]
    public void Each_operation_reports_failure_in_its_own_way_and_leaves_the_old_file()
    {
        const eCompress Kind = eCompress.GZip;
        D.UseLog(true);
        // GZip ends with eight bytes of checksum and length, so cutting 20 removes those and some
        // of the data.
        var cutShort = Codecs.Compress(Prose(50_000), Kind)![..^20];
        var (damaged, target) = (Folder.Write("damaged", cutShort), Folder.Write("target", "old"));

        Assert.Equal(-1, Codecs.CompressThreadSafe(Folder["missing"], target, new byte[8], Kind));
        Assert.Equal(-1, Codecs.CompressThreadSafe(damaged, target, [], Kind));
        Assert.False(Codecs.Compress(Folder["missing"], target, Kind));
        Assert.False(Codecs.DecompressCheck(cutShort, target, Kind));
        Assert.Throws<FileNotFoundException>(() => Codecs.DecompressWithoutRoutine(Folder["missing"], target, Kind));
        Assert.Throws<InvalidDataException>(() => Codecs.DecompressThreadSafe(damaged, target, new byte[8], Kind));
        // The routine does no decoding until it is stepped, so the exception comes from MoveNext
        // and not from the call.
        Assert.Throws<InvalidDataException>(() => Codecs.Decompress(cutShort, target, Kind).MoveNext());
        // The calls so far report by return value or exception alone; only the decoding in memory
        // below logs, and it returns null.
        Assert.Empty(Log.Errors);

        Assert.Null(Codecs.Decompress(cutShort, Kind));
        Assert.Equal(2, Log.Errors.Count);
        Assert.Equal("old", File.ReadAllText(target));
        // The listing also shows that no half-written file stays beside the target.
        Assert.Equal(["damaged", "target"], Folder.Files);
    }

    [Fact]
    public void None_selects_LZ4_until_the_manager_is_torn_down()
    {
        // Held in a variable because the same instance is used again after DestroyInst.
        var codecs = Codecs;
        Assert.IsType<DontCompress>(codecs.GetCompressBase);
        codecs.CompressSwitch(eCompress.None);
        Assert.IsType<LZ4Compress>(codecs.GetCompressBase);

        CompressManager.DestroyInst();

        // Teardown removes what None stood for, so None now does nothing, while a kind that is
        // named still works.
        Assert.Null(codecs.Compress([1], eCompress.None));
        Assert.Same(CompressManager.NoAction, codecs.Decompress([1], Folder["plain"], eCompress.None));
        Assert.Equal([2, 1, 1], codecs.Compress([1], eCompress.LZ4));
    }

    [Theory]
    [InlineData(eCompress.LZ4, false)]
    [InlineData(eCompress.Deflate, false)]
    [InlineData(eCompress.GZip, true)]
    [InlineData(eCompress.LZMA, true)]
    [InlineData(eCompress.BZip2, true)]
    public void A_damaged_stream_is_survived_and_never_passes_a_checksum(eCompress kind, bool hasChecksum)
    {
        var data = Prose(1500);

        // Into a file, so that what is counted is the memory that the codec reserves and not its output.
        Mutations.Check(Codecs.Compress(data, kind)!, input =>
        {
            // Without a checksum a changed stream may decode to other bytes unnoticed, so only the
            // other kinds must match. Empty input can succeed with no data to compare.
            if (Codecs.DecompressCheck(input, Folder["plain"], kind) && hasChecksum && input is not [])
                Assert.Equal(data, File.ReadAllBytes(Folder["plain"]));
        });
    }

    /// <summary>
    /// The shortest word has six characters, so length / 6 + 1 words always reach the length: 1500
    /// needs 251 words, at least 1506 characters. The fixed seed gives the same text on each call.
    /// </summary>
    static byte[] Prose(int length) => Encoding.ASCII.GetBytes(string.Concat(
        new Random(1).GetItems(["sword ", "shield ", "potion ", "of the ", "north. "], length / 6 + 1)))[..length];

    static byte[] Noise(int length)
    {
        // The seed is fixed, so two calls with one length return equal bytes, which the tests rely
        // on when they call it again for the expected value.
        var bytes = new byte[length];
        new Random(2).NextBytes(bytes);
        return bytes;
    }

    byte[] Run(string program, string option, byte[] input) => Tool.Run(program, option, Folder.Write("input", input));
}
