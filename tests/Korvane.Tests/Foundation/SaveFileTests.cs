/*
 * Saves, reads and removes role files from Lua, checks the cipher against fixed vectors, and makes
 * a delete and a save fail. Paths come from FilePath.GetPath and the contents pass through AES,
 * which enciphers them if the last argument is true.
 */
namespace Korvane.Tests;

public class SaveFileTests : FrameworkTest
{
    [Fact]
    public void A_script_saves_reads_and_removes_the_file_of_a_role()
    {
        // The role id is given as text because a double cannot hold 18446744073709551615 exactly.
        Scripts.Run("""
            path = FilePath.GetPath("bag", uint64("18446744073709551615"))
            FilePath.CreateDataFolder(path)
            AES.SaveText("背包", path .. " ", true)
            AES.SaveText("", path, true)
            AES.SaveText("plain", FilePath.GetPath("options"), false)
            """);

        Assert.Equal(["data/Save/Client/18446744073709551615/bag.json", "data/Save/Client/options.json"], Folder.Files);
        Assert.Equal("\uFEFFplain"u8, File.ReadAllBytes(Folder["data/Save/Client/options.json"]));
        // Saving trimmed the blank from the path and the later empty text did not replace the old
        // one. Reading does not trim, so the path with a blank gives an empty text.
        Assert.Equal(["背包", ""], Scripts.Run("return AES.ReadText(path, true), AES.ReadText(path .. ' ', true)"));
        // The callback also runs the second time, when the file is already gone.
        Assert.Equal(["bag again ", false], Scripts.Run("""
            local removed = ""
            for _, name in ipairs({ "bag", "again" }) do
                FilePath.RemoveFileByPath(name, path, function(given) removed = removed .. given .. " " end)
            end
            return removed, FilePath.IsExists(path)
            """));
    }

    // From: openssl enc -aes-256-cbc -nopad -K <id, zero-filled> -iv <its first 16 bytes>
    [Theory]
    [InlineData("sixteen bytes...", "CIONnUO0EWAE1oIAJJlWoA==")]
    [InlineData("seventeen bytes..", "7geO8EAzfN0xZ2OtQ6f8Jo2rTdlRzvlXeBlGTnTnwjc=")]
    public void The_cipher_is_keyed_by_the_device_and_padded_with_zeros(string text, string enciphered)
    {
        Game.Device.UniqueId = "a-device-of-20-chars";
        // Sixteen bytes stay one block, with no block of padding added; seventeen are filled up to
        // 32.
        Assert.Equal(enciphered, AES.Encrypt(text));
        Assert.Equal(text, AES.Decrypt(enciphered));

        Game.Device.UniqueId = "another device";
        Assert.NotEqual(text, AES.Decrypt(enciphered));
    }

    [Fact]
    public void A_delete_that_fails_is_not_reported_as_a_success()
    {
        D.UseLog(true);

        Assert.ThrowsAny<SystemException>(() => FilePath.RemoveFileByPath("a", "/proc/version", _ => Assert.Fail()));
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void A_save_that_fails_leaves_the_old_file()
    {
        var path = Folder.Write("save.json", "old");
        // A directory in the place of the temporary file makes the write fail before the target is
        // touched.
        Directory.CreateDirectory(path + AtomicFile.TemporarySuffix);

        Assert.ThrowsAny<SystemException>(() => AES.SaveText("new", path, false));
        Assert.Equal("old", AES.ReadText(path, false));
    }
}
