/*
 * Checks the forms in which texts, bytes and objects are stored: joined paths, checksums, ciphers,
 * compression, JSON and binary files. Expected values are fixed literals where the exact form
 * counts, and round trips where only recovery matters. The test of failed writes reads the log by
 * position, so the order of its calls matters.
 */
using System.Text;

namespace Korvane.Tests;

// The checksums and cipher texts here are from Python's zlib and hashlib and from the openssl program.
public class StoredFormTests : FrameworkTest
{
    /// <summary>
    /// With a hashed length of 2, "abcdef" goes into folder "ab", but "ab" is no longer than the
    /// prefix and gets none; "ab/cd" has a slash within its first 3 characters and gets none
    /// either. The buffer passed in holds old text that must not reach the result.
    /// </summary>
    [Theory]
    [InlineData("a/", "b", 0, "a/b")]
    [InlineData("", "b", 0, "b")]
    [InlineData("a", "", 2, "a")]
    [InlineData("a", "/b", 0, "/b")]
    [InlineData("root", "x/y", 0, "root/x/y")]
    [InlineData("root", "abcdef", 2, "root/ab/abcdef")]
    [InlineData("root", "ab", 2, "root/ab")]
    [InlineData("root", "ab/cd", 3, "root/ab/cd")]
    public void Paths_are_joined(string first, string second, int hashed, string joined) =>
        Assert.Equal(joined, Settings.CombineWithHashFolder(first, second, hashed, new("left over")));

    [Fact]
    public void Checksums_and_digests_are_the_standard_ones()
    {
        Assert.Equal(1003950316, Impl.GetFileCRCLite(Folder.Write("short", "0123456789")));
        Assert.Equal(3924238247, Impl.GetFileCRCLite(Folder.Write("long", new string('x', 504) + new string('y', 96))));
        Assert.Equal(0xCBF43926, Settings.GetFileCRC(Folder.Write("digits", "123456789")));

        // Cut between the halves of a surrogate pair.
        Assert.Null(Settings.GetMD5FromStringAsync(false, ['a', '\uD83D', '-'], 2, default));
        // The digest comes only with the final call. State is kept between the two, and the count
        // of 2 leaves out the '-' of the first array.
        Assert.Equal(
            "186ca4f1a2d2ac0d5381177c6719713b", Settings.GetMD5FromStringAsync(true, ['\uDE00', 'b'], 2, default));

        var list = new PackageList { Packages = [new() { Bundles = ["B", "a"], MD5 = ["X", "Y"] }] };
        Assert.Equal("+5hzXC51MoDpJ6gXmn/Kow==", list.GetMD5());
    }

    [Fact]
    public void Texts_are_enciphered_under_the_keys_of_the_settings()
    {
        Assert.Equal("DMkFP7OVUHw=", Settings.TextToFile("héllo", encrypt: true, compress: false));
        // Read with compress on although it was written with it off, so uncompressed input must
        // still be accepted.
        Assert.Equal("héllo", Settings.FileToText("DMkFP7OVUHw=", encrypt: true, compress: true));
        Assert.Equal("Oo+qysTHxng=", RMSGlobal.DEScrypt("héllo"));
        Assert.Throws<StartupException>(() => UseSettings(file => file.Set("DataFileKey", "1234")));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void What_is_stored_comes_back(bool encrypt, bool compress)
    {
        var text = new string('字', 500);
        var bytes = Encoding.UTF8.GetBytes(text);
        var stored = Settings.BinaryToFile(bytes, encrypt, compress);

        Assert.Equal(compress, stored.Length < bytes.Length);
        Assert.Equal(bytes, Settings.FileToBinary(stored, encrypt, compress));
        Assert.Equal(text, Settings.FileToText(Settings.TextToFile(text, encrypt, compress), encrypt, compress));
        // Compressing without encrypting is expected to log four errors, as many as the conversion
        // calls above, and still to give the content back.
        Assert.Equal(compress && !encrypt ? 4 : 0, Log.Errors.Count);
    }

    [Fact]
    public void A_failed_write_is_logged_and_keeps_the_old_file()
    {
        var path = Folder["lists/data.json"];
        GImpl.ToJsonFormatTxtFile(path, new[] { "old" });
        // The Type value makes serialization fail. The file listing below also shows that no
        // temporary file stays behind.
        GImpl.ToJsonFormatTxtFile(path, new object[] { "new", typeof(int) });

        Assert.Equal(["old"], GImpl.FromJsonFormatTxtFile<string[]>(path)!);
        Assert.Equal($"[Error] GImpl.ToJsonFormatTxtFile Save file failed. Path:{path} ", Log.Errors[0]);
        Assert.Equal(["lists/data.json"], Folder.Files);

        Assert.Null(GImpl.FromJson<Package>("{0} {"));
        // Index 2, because the failed write above already logged two entries.
        Assert.Equal("[Error] GImpl.FromJson json:{0} {", Log.Errors[2]);
    }

    [Fact]
    public void Threads_share_the_binary_serializer()
    {
        GImpl.ToBinaryFile(Folder["reversed"], new[] { "a" }, bytes => [.. Enumerable.Reverse(bytes)]);
        Assert.Equal(
            ["a"], GImpl.FromBinaryFile<string[]>(Folder["reversed"], bytes => [.. Enumerable.Reverse(bytes)])!);

        Parallel.For(0, 16, number =>
        {
            // Each task repeats its own number, so data mixed in from another thread would change
            // the words.
            var row = new Row { Words = [.. Enumerable.Repeat($"{number}", 2000)] };
            Assert.Equal(row.Words, GImpl.FromBinary<Row>(GImpl.ToBinary(row))!.Words);
        });
    }

    [Fact]
    public void A_missing_hook_is_named()
    {
        Settings.Get = null!;
        Settings.ValidateAllEntry();
        Assert.StartsWith("Entry:Get(", Assert.Single(Log.Errors));
    }

    public class Row
    {
        public List<string> Words { get; set; } = [];
    }
}
