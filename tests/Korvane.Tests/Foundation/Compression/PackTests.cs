/*
 * Checks the format that ZlibFilesPack writes and the two readers of CompressManager that unpack
 * it. Pack builds a pack in which each entry holds its own name, and Unpack runs the direct reader
 * into out/. The routine is stepped by the game and writes to data/. The two differ on a bad
 * entry: the direct reader throws and stops, while the routine logs it and goes on.
 */
using System.Text;

namespace Korvane.Tests;

public sealed class PackTests : EngineTest
{
    [Fact]
    public void A_pack_is_its_header_and_then_its_entries()
    {
        // The header gives its own size, 8 + 11 + 22 = 41, and the number of entries. Each entry
        // then has the length of its name, the name, its packed size and its plain size: a takes 3
        // bytes packed and 1 plain.
        byte[] expected =
        [
            41, 0, 0, 0, 2, 0, 0, 0,
            1, 0, .. "a"u8, 3, 0, 0, 0, 1, 0, 0, 0,
            12, 0, .. "ResourceList"u8, 14, 0, 0, 0, 12, 0, 0, 0,
            2, 1, .. "a"u8,
            2, 12, .. "ResourceList"u8,
        ];

        Assert.Equal(expected, Pack("a", "ResourceList"));

        Unpack(expected);
        // ResourceList alone becomes a .txt file; the other entry gets .bundle.
        Assert.Equal(["out/ResourceList.txt", "out/a.bundle"], Folder.Files);
        Assert.Equal("ResourceList", File.ReadAllText(Folder["out/ResourceList.txt"]));
    }

    [Fact]
    public void The_routine_passes_an_entry_that_would_leave_the_folder_and_shows_its_progress()
    {
        var codecs = CompressManager.Inst;
        var progress = new List<float>();
        var pack = Pack("a", "../escaped", "b", "maps/c");

        var run = RoutineMgr.StartRoutineEx(codecs.DataReadAndDeCompress(pack, eCompress.LZ4)).routine!;
        Game.RunUntil(() =>
        {
            progress.Add(codecs.GetDecompressProgress);
            return run.IsDone;
        });

        Assert.Equal(["data/a.bundle", "data/b.bundle", "data/maps/c.bundle"], Folder.Files);
        Assert.Contains("would leave its folder", Assert.Single(Log.Errors));
        // Three of four entries make 0.75, so the refused one counts as done. Progress is back at
        // 0 when the routine ends.
        Assert.Contains(0.75f, progress);
        Assert.Equal(0, progress[^1]);
    }

    [Fact]
    public void A_failed_or_short_pack_stops_at_the_bad_entry_and_does_not_spoil_the_next()
    {
        var refusal = Assert.Throws<InvalidDataException>(() => Unpack(Pack("a", "../escaped", "unreached")));
        Assert.Equal("Decompress Error : ../escaped", refusal.Message);

        // The header of this pack is 8 + 2 + 8 + 8 = 26 bytes, so 12 cuts it inside the name. The
        // next pack lacks only its last byte, which still lets b through.
        Unpack(Pack("headless")[..12]);
        Unpack(Pack("b", "partial")[..^1]);
        Unpack(Pack("c"));

        Assert.Equal(["out/a.bundle", "out/b.bundle", "out/c.bundle"], Folder.Files);
        Assert.Equal("c", File.ReadAllText(Folder["out/c.bundle"]));
        Assert.Equal(["The pack ends inside its header.", "The pack ends inside partial."], Log.Errors);
    }

    // The pack of a and b: a header of 30 bytes, then 3 bytes of each.
    [Theory]
    [InlineData(0, "its header")]
    [InlineData(3, "its header")]
    [InlineData(8, "its header")]
    [InlineData(19, "its header")]
    [InlineData(29, "its header")]
    [InlineData(30, "a")]
    [InlineData(35, "b")]
    public void Either_reader_says_where_a_cut_pack_ends(int length, string place)
    {
        var pack = Pack("a", "b")[..length];

        Unpack(pack);
        var run = RoutineMgr.StartRoutineEx(CompressManager.Inst.DataReadAndDeCompress(pack, eCompress.LZ4)).routine!;
        Game.RunUntil(() => run.IsDone);

        Assert.Equal(Enumerable.Repeat($"The pack ends inside {place}.", 2), Log.Errors);
        // The entry a is complete from byte 33 on, so only the cut at 35 yields it, once from each
        // reader.
        Assert.Equal(length > 33 ? ["data/a.bundle", "out/a.bundle"] : [], Folder.Files);
    }

    [Fact]
    public void An_empty_file_is_unpacked_though_nothing_follows_the_header()
    {
        // Both sizes are zero and the pack ends with its header, which must not be taken for a
        // cut.
        Unpack([19, 0, 0, 0, 1, 0, 0, 0, 1, 0, .. "a"u8, .. new byte[8]]);

        Assert.Empty(File.ReadAllBytes(Folder["out/a.bundle"]));
    }

    [Fact]
    public void A_header_of_more_than_4096_bytes_is_neither_written_nor_read()
    {
        // A single entry costs 18 bytes besides its name: 8 for the start, 2 for the name length
        // and 8 for the sizes. A name of 4078 thus fills 4096 exactly.
        var largest = Pack(new string('n', 4096 - 18));

        var writing = Assert.Throws<InvalidDataException>(() => Pack(new string('n', 4097 - 18)));
        // 4096 is stored as 0, 16, 0, 0, so a first byte of 1 makes the header claim 4097.
        var reading = Assert.Throws<InvalidDataException>(() => Unpack([1, .. largest[1..]]));

        Assert.Equal("ZlibFilesPack infos size not match", writing.Message);
        Assert.Equal("ReadInfos Info Error", reading.Message);
        Assert.Empty(Folder.Files);
    }

    [Fact]
    public void A_damaged_pack_is_survived_and_stays_in_its_folder()
    {
        // The third name is a few bytes away from leading out of the folder: without its first
        // slash it begins with ../.
        var pack = Pack("a", "ResourceList", $"./././{new string('m', 60)}");

        Mutations.Check(pack, Unpack, [typeof(InvalidDataException)]);

        Assert.All(Folder.Files, file => Assert.StartsWith("out/", file));
    }

    /// <summary>A pack in which every file holds its own name.</summary>
    byte[] Pack(params string[] names)
    {
        var sources = names.Select(name => new ZSourceData { name = name, data = Encoding.UTF8.GetBytes(name) });
        var length = ZlibFilesPack.GeneratePack(Folder["pack"], [.. sources]);
        var pack = File.ReadAllBytes(Folder["pack"]);
        // Removed so that Folder.Files shows only what the readers wrote.
        File.Delete(Folder["pack"]);
        Assert.Equal(pack.Length, length);
        return pack;
    }

    void Unpack(byte[] pack) => CompressManager.Inst.DataReadAndDeCompressTest(pack, Folder["out/"], eCompress.LZ4);
}
