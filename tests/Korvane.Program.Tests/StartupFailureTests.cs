namespace Korvane.Program.Tests;

public class StartupFailureTests : ProgramTest
{
    [Theory]
    [InlineData("settings.json", "{ \"ContentHost\": ", "settings.json is not valid JSON")]
    [InlineData("settings.json", "{}", "is missing: add it to settings.json")]
    [InlineData("scripts/Greeting.lua", "\nreturn return", "scripts/Greeting.lua:2")]
    [InlineData("packaged/Resources/Scenes/Boot.scene", """{ "children": [{ "Mian": {} }] }""", "Boot.scene:1")]
    public void A_broken_file_ends_the_start_with_one_line(string file, string content, string expected)
    {
        var game = WriteSmallGame();
        Folder.Write($"game/{file}", content);

        AssertOneLine(Play(game), expected);
    }

    [Fact]
    public void Without_a_display_the_one_line_offers_the_headless_mode() =>
        AssertOneLine(Start([WriteSmallGame()]), "--headless");

    [Fact]
    public void Without_the_font_the_one_line_names_its_package()
    {
        var noFonts = Folder.Write("fonts.conf", $"<fontconfig><cachedir>{Folder["fonts"]}</cachedir></fontconfig>");
        var run = Start([WriteSmallGame(), "--headless"], start => start.Environment["FONTCONFIG_FILE"] = noFonts);

        AssertOneLine(run, "fonts-noto-cjk");
    }

    static void AssertOneLine(RunningProgram run, string expected)
    {
        run.Exits(1);
        Assert.Contains(expected, Assert.Single(run.Output.Concat(run.Errors)));
    }
}
