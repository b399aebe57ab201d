/*
 * Checks that SettingsFile merges its sources key by key in the order they are added, and that a
 * missing or malformed value ends in a StartupException with a short message.
 */
namespace Korvane.Platform.Tests;

public class SettingsFileTests
{
    [Fact]
    public void Later_keys_lie_over_earlier_ones()
    {
        using var folder = new TempFolder();
        var settings = new SettingsFile()
            .Add(folder.Write("a.json", """{ "Host": "a.example", "Mask": 7, "Port": 1 }"""))
            .Add(folder.Write("b.json", """{ "Host": "b.example:8443" }"""))
            .Set("Port", 2);

        // Mask survives from a.json although b.json and Set replace the keys beside it.
        Assert.Equal(
            ("b.example:8443", 7, 2),
            (settings.Host("Host"), settings.Number("Mask", 0, 9), settings.Number("Port", 0, 9)));
    }

    [Theory]
    [InlineData("{}", "\"Host\" is missing")]
    [InlineData("""{ "Host": 5 }""", "\"Host\" is malformed")]
    [InlineData("""{ "Host": "https://secret/" }""", "\"Host\" is malformed")]
    [InlineData("{\n  \"Host\": secret }", "correct line 2")]
    [InlineData("[]", "one JSON object")]
    public void A_bad_value_is_named_in_one_line_and_never_shown(string content, string expected)
    {
        using var folder = new TempFolder();

        // Loading and reading share one lambda, so the test holds whichever of them throws.
        var error = Assert.Throws<StartupException>(
            () => new SettingsFile().Add(folder.Write("s.json", content)).Host("Host"));

        Assert.Contains(expected, error.Message);
        // This is a regular expression: it rules out the word secret as well as a line break.
        Assert.DoesNotMatch("secret|\n", error.Message);
    }
}
