/*
 * Checks how LuaVmMgr finds, runs and calls scripts, and what those scripts can see of the
 * framework. Download stores enciphered sources where the loader looks first; built-in files and
 * plain files on the search paths come after that. Results are taken from return values or from
 * the log, so some tests set D.UseLog to control what appears there.
 */
using Korvane.Scripting;

namespace Korvane.Tests;

public class LuaVmMgrTests : FrameworkTest
{
    const string Downloads = "data/AssetBundles/LuaScript/";

    static LuaVmMgr Machine => LuaVmMgr.Inst;

    [Fact]
    public void The_game_runs_from_enciphered_files_and_is_called_by_name()
    {
        Download("Logic/Game.bytes", """
            Game = { Sum = require("Logic.Sum"), Json = require("cjson").encode, Fail = function() error("bad") end }
            """);
        Download("Logic/Sum.bytes", "return function(...) return select('#', ...) > 0 and bit.bor(...) end");

        // Game does not exist yet, and calling into it must do nothing instead of raising an
        // error.
        Machine.CallFunction("Game.Update");
        Machine.DoFile("Logic/Game");

        // Sum joins its arguments bit by bit: 1 | 2 | 4 = 7.
        Assert.Equal(7, Machine.CallFunction<int>("Game.Sum", 1, 2, 4));
        Assert.Equal("\"a\"", Machine.CallFunction<object>("Game.Json", "a"));
        Assert.True(Machine.CallFunction<bool>("Game.Sum", [.. Enumerable.Repeat<object>(1, 9)]));
        // Nine arguments arrive, and the resulting 1 counts as true. Ten are too many, and the
        // answer is false, as it is when Sum receives none.
        Assert.False(Machine.CallFunction<bool>("Game.Sum", [.. Enumerable.Repeat<object>(1, 10)]));
        Assert.Equal(0, Machine.CallFunction<float>("Game.Missing.Deeper"));
        Assert.Equal("Logic/Game.lua", Assert.Throws<LuaException>(() => Machine.CallFunction("Game.Fail")).File);
    }

    [Fact]
    public void The_loader_falls_back_from_downloads_to_built_in_files_to_search_paths()
    {
        // Four sources with different prints show which one was run. A name ending in .lua is
        // looked up without its folder, so Logic/Game.lua finds Game.bytes. Logic/Game meets the
        // file that cannot be deciphered and falls back to the built-in one, while Loose exists
        // only as plain text.
        Download("Game.bytes", "print('bare name')");
        Folder.Write($"{Downloads}Logic/Game.bytes", "not enciphered");
        Folder.Write("packaged/Resources/LuaScript/Logic/Game.lua.txt", "print('built in')");
        Folder.Write($"{Downloads}Logic/Loose.lua", "print('loose')");
        D.UseLog(false);

        foreach (var name in (string[])["Logic/Game.lua", "Logic/Game", "Logic/Game", "Logic/Loose"])
            Machine.DoFile(name);

        Assert.Equal(
            ["bare name", "built in", "built in", "loose"],
            Log.Lines.Where(line => !Log.Errors.Contains(line) && !Log.Warnings.Contains(line)));
        // The damaged file is deleted, so the second run of Logic/Game goes to the built-in script
        // without meeting it again.
        Assert.False(File.Exists(Folder[$"{Downloads}Logic/Game.bytes"]), "The damaged download stayed.");
    }

    [Fact]
    public void A_missing_file_is_logged_and_raised_unless_it_is_the_debugger()
    {
        D.UseLog(true);

        Machine.DoString("assert(not pcall(require, 'emmy_core'))");
        var error = Assert.Throws<LuaException>(() => Machine.DoFile("Logic/Game"));

        Assert.StartsWith("cannot open Logic/Game: No such file or directory\n\tno file '", error.Message);
        Assert.Equal($"[LuaResLoader] !File.Exists: {Folder[Downloads]}Logic/Game.bytes", Log.Warnings[^1]);
        // Exactly one error is expected although two files were missing: the failed require of
        // emmy_core raises in Lua but is not logged as an error.
        Assert.Equal(["[LuaResLoader]can't find lua file name: Logic/Game"], Log.Errors);
    }

    [Fact]
    public void Scripts_see_the_framework_but_not_their_host()
    {
        D.UseLog(true);
        Machine.Do();
        Log.Clear();

        // A format string without arguments is printed as it stands, so braces in plain messages
        // do no harm. The routine waits at routine.frames and prints only in the frame stepped
        // below, where LuaVmMgr is nil to it while D can be reached.
        Machine.DoString("""
            D.Log("{0}")
            D.Log("{0} of {1}", 1, int64(2))
            D.Log("text", "#123")
            D.Log("warm", Korvane.Platform.Color.Yellow)
            routine.start(function() routine.frames() print(LuaVmMgr, D.Inst.Name) end)
            """);
        Game.Step();

        Assert.Equal(["{0}", "1 of 2", "<color=#123>text</color>", "<color=yellow>warm</color>", "nil\tD"], Log.Lines);
    }

    void Download(string name, string source) =>
        Folder.Write(Downloads + name, Scripts.Encipher(source, GConst.Project_EnCrypt_Key, GConst.Project_EnCrypt_IV));
}
