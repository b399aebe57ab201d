/*
 * Checks that a write which throws midway leaves the earlier content in place and no extra file in
 * the folder.
 */
namespace Korvane.Platform.Tests;

public class AtomicFileTests
{
    [Fact]
    public void A_failed_write_keeps_the_old_content_and_leaves_nothing_behind()
    {
        using var folder = new TempFolder();
        AtomicFile.WriteText(folder["saves/a.json"], "old");

        Assert.Throws<IOException>(() => AtomicFile.Write(folder["saves/a.json"], stream =>
        {
            // Some bytes go out first, so the failure strikes a half-written file.
            stream.Write("half"u8);
            throw new IOException("disk full");
        }));

        Assert.Equal("old", File.ReadAllText(folder["saves/a.json"]));
        Assert.Equal(["saves/a.json"], folder.Files);
    }
}
