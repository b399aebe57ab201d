/*
 * Checks SafePath.TryCombine in its plain form and with a caller's own join function, expecting a
 * path on success and false with null on refusal.
 */
namespace Korvane.Platform.Tests;

public class SafePathTests
{
    [Theory]
    [InlineData("a.dat", "/data/a.dat")]
    [InlineData(@"ui\home..old.dat", "/data/ui/home..old.dat")]
    [InlineData("../a", null)]
    [InlineData(@"ui\..\..\a", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData(@"C:\a", null)]
    [InlineData("a\0b", null)]
    [InlineData("./", null)]
    [InlineData("", null)]
    public void A_name_becomes_a_path_only_when_it_stays_below_the_folder(string name, string? expected)
    {
        // Either slash separates folders, but the dots inside home..old.dat are no step up.
        Assert.Equal(expected is not null, SafePath.TryCombine("/data", name, out var path));
        Assert.Equal(expected, path);
    }

    [Theory]
    [InlineData("a.dat", "/data/a/a.dat")]
    [InlineData("ui/../a.dat", "/data/u/ui/../a.dat")]
    [InlineData("../a", null)]
    [InlineData(@"ui\..\..\a", null)]
    [InlineData("a\0b", null)]
    [InlineData("", null)]
    public void A_joined_path_is_checked_as_joined(string name, string? expected)
    {
        // Hashed reads name[0], so an empty name must be refused before the join runs.
        Assert.Equal(expected is not null, SafePath.TryCombine("/data", name, Hashed, out var path));
        Assert.Equal(expected, path);
        // The name is harmless here; the joined path itself climbs out of /data.
        Assert.False(SafePath.TryCombine("/data", "a.dat", (_, file) => "/data/../" + file, out _));

        static string Hashed(string folder, string name) => $"{folder}/{name[0]}/{name}";
    }
}
