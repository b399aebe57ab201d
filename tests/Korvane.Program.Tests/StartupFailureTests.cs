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

    [Fact]
    public void A_script_machine_that_cannot_be_made_ends_the_boot_in_the_error_dialog()
    {
        // Lua looks for its C libraries where this says, and the folder is empty.
        var nowhere = Path.Join(Folder.Path, "no-libraries", "?.so");
        var run = Start(
            ["--headless", "--frames", "2", WriteSmallGame()], start => start.Environment["LUA_CPATH"] = nowhere);

        run.Exits(1);
        Assert.Contains(run.Output, line => line.StartsWith("error: [Main] : the library 'lpeg' is not installed"));
        Assert.Contains("The game data could not be loaded.", run.Errors);
        Assert.DoesNotContain(Running, run.Output);
    }

    // Starting again cannot mend what the computer lacks, so the dialog says what that is. The game has been played
    // once before, so that it is published already and the machine is first made in the boot.
    [Fact]
    public void A_Lua_library_that_the_machine_cannot_use_ends_the_boot_with_the_checks_own_message()
    {
        var game = WriteSmallGame();
        Play(game).Exits(0);
        Folder.Write("foreign-lua/liblua5.1.so.0", "");
        var run = Start(
            ["--headless", "--frames", "2", game],
            start => start.Environment["LD_LIBRARY_PATH"] = Folder["foreign-lua"]);

        run.Exits(1);
        Assert.Contains("liblua5.1.so.0 cannot be loaded: install the package liblua5.1-0.", run.Errors);
        Assert.DoesNotContain(run.Errors, line => line.Contains("start the game again"));
        Assert.DoesNotContain(Running, run.Output);
    }

    // Publishing checks the scripts in a machine of its own, before the boot.
    [Fact]
    public void Without_a_usable_Lua_library_the_one_line_names_its_package()
    {
        Folder.Write("foreign-lua/liblua5.1.so.0", "");
        var run = Start(
            ["--headless", WriteSmallGame()], start => start.Environment["LD_LIBRARY_PATH"] = Folder["foreign-lua"]);

        AssertOneLine(run, "liblua5.1.so.0 cannot be loaded: install the package liblua5.1-0.");
    }

    static void AssertOneLine(RunningProgram run, string expected)
    {
        run.Exits(1);
        Assert.Contains(expected, Assert.Single(run.Output.Concat(run.Errors)));
    }
}
