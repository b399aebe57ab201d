/*
 * Writes and reads JSON files through optional text transforms, then provokes a failed write, a
 * broken text and an absent file.
 */
namespace Korvane.Tests;

public class JsonToolsTests : FrameworkTest
{
    [Fact]
    public void A_file_goes_through_its_transform_both_ways()
    {
        JsonTools.ToJsonFile(Folder["new/list.json"], new[] { "劍" }, json => $"#{json}");

        // The transform sees the finished JSON, which is stored as UTF-8 without a mark and with 劍
        // unescaped.
        Assert.Equal("#[\"劍\"]"u8.ToArray(), File.ReadAllBytes(Folder["new/list.json"]));
        Assert.Equal(["劍"], JsonTools.FromJsonFile<string[]>(Folder["new/list.json"], text => text[1..])!);
    }

    [Fact]
    public void Failures_are_logged_and_a_failed_write_keeps_the_old_content()
    {
        var path = Folder.Write("list.json", "[1]");
        // Writes to /dev/full fail for lack of space, so the temporary file cannot be completed.
        File.CreateSymbolicLink(path + AtomicFile.TemporarySuffix, "/dev/full");

        JsonTools.ToJsonFile(path, new[] { 2 });

        Assert.Equal([1], JsonTools.FromJsonFile<int[]>(path)!);
        Assert.Null(JsonTools.FromJson<int[]>("[1"));
        Assert.Null(JsonTools.FromJsonFile<int[]>(Folder["absent"]));
        // The absent file adds no [Json] line.
        Assert.Equal(
            [$"[Json] ToJsonFile Save file failed. Path:{path}", "[Json] FromJson _Json:[1"],
            Log.Errors.Where(line => line.StartsWith("[Json]")));
        Assert.Single(Log.Warnings);
    }
}
