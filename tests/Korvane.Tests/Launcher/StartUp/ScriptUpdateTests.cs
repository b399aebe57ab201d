/*
 * Exercises the update that brings the launcher's Lua scripts into the data folder, and the copy
 * of them out of the package. The update fetches a list of lines of the form path|MD5, compares
 * local files with it and downloads those that are missing or differ. A test changes the server's
 * replies or the local files, runs Update to its end, and then looks at files, requests, the log
 * and isCalledBack, which the callback sets. MainScript and WordsScript are the two scripts that
 * the base class publishes, so one of them is worth half of the progress.
 */
namespace Korvane.Tests;

public sealed class ScriptUpdateTests : LauncherTest
{
    const string MainScript = "Lua/Logic/LuaArtifact.lua";
    const string WordsScript = "Lua/Logic/Words.lua";

    bool isCalledBack;

    /// <summary>
    /// The base constructor has published the game and started the server by now, so the resource
    /// path can be loaded; the updates in the tests come after it.
    /// </summary>
    public ScriptUpdateTests()
    {
        D.Inst.Do();
        D.UseLog(true);
        Game.Finish(RMSGlobal.LoadResourcePath());
    }

    [Theory]
    [InlineData("altered")]
    [InlineData("missing")]
    [InlineData("cut off")]
    [InlineData("without an MD5")]
    public void A_failed_file_keeps_its_old_copy_and_the_rest_are_still_fetched(string fault)
    {
        var kept = Folder.Write($"data/{MainScript}", "old");
        // A listed line without a digest leaves nothing to check a download against, and the file
        // is then not even requested, hence the 0 in the last assertion. With the other faults the
        // request goes out once and its result is thrown away.
        if (fault == "without an MD5") ServeList(MainScript, Listed(WordsScript));
        else Server.On(MainScript, fault switch { "altered" => Reply.Altered, "cut off" => Reply.Reset, _ => Missing });

        Game.Finish(Update());

        // One of the two listed files arrived, which makes 0.5. The callback runs in spite of the
        // failure.
        Assert.Equal(("old", 0.5f, true), (File.ReadAllText(kept), KVResource.luaProgress, isCalledBack));
        Assert.Equal(Published(WordsScript), File.ReadAllBytes(Folder[$"data/{WordsScript}"]));
        Assert.Contains(MainScript, Assert.Single(Log.Errors));
        Assert.Equal(fault == "without an MD5" ? 0 : 1, RequestsFor(MainScript));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("without an MD5")]
    public void After_an_update_that_passed_over_a_file_a_start_with_updates_off_keeps_the_fetched_set(string fault)
    {
        // This copy has to be taken before the second publication. The data folder then holds the
        // first words while "second" is published, so "first 12" below proves that the old file
        // outlived both the update and the start.
        Folder.Write($"data/{WordsScript}", Published(WordsScript));
        WriteWords("second");
        Publish();
        if (fault == "missing") Server.On(WordsScript, Missing);
        else ServeList(Listed(MainScript), WordsScript);
        Game.Finish(Update());

        // Updates are switched off before Initialize, so that the start has to make do with what
        // lies on the disk.
        KVConfig.Instance.Deserilize("""{ "EnableUpdateData": false }""");
        new SceneObject("Lua").AddComponent<Lua>();
        Lua.Initialize();

        Assert.True(Lua.CheckCopyLuaFiles());
        Assert.Equal("first 12", Words);
        Assert.Equal(Published(MainScript), File.ReadAllBytes(Folder[$"data/{MainScript}"]));
    }

    [Fact]
    public void A_blank_list_has_nothing_to_fetch()
    {
        ServeList(" ", "");

        Game.Finish(Update());

        // Blank lines do not count as entries: the progress stays at 0, and the update still ends
        // in its callback.
        Assert.Equal((0f, true), (KVResource.luaProgress, isCalledBack));
        Assert.Contains(Log.Warnings, line => line.StartsWith("Update All Lua Done !!"));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void A_local_file_is_read_without_holding_up_the_frames()
    {
        // A pipe stands in for a slow disk: it gives its bytes only once the test writes them.
        var local = Folder[$"data/{MainScript}"];
        Directory.CreateDirectory(Path.GetDirectoryName(local)!);
        Tool.Run("mkfifo", local);
        using var framesPassed = new ManualResetEventSlim();
        var disk = new Thread(() =>
        {
            // The limit keeps a failure from hanging: if the read blocked the game's thread, the
            // bytes would come after ten seconds, this thread would end, and the IsAlive assertion
            // would fail.
            framesPassed.Wait(TimeSpan.FromSeconds(10));
            File.WriteAllBytes(local, Published(MainScript));
        });
        disk.IsBackground = true;
        disk.Start();
        var update = Update();

        Game.RunUntil(() => Log.Lines.Any(line => line.StartsWith("Check Exist Lua File: ")));
        Game.Step(5);
        Assert.True(disk.IsAlive);
        framesPassed.Set();
        disk.Join();
        Game.Finish(update);

        // The bytes from the pipe match the listed digest, so this script is not requested, while
        // the other one has no local copy and is.
        Assert.Equal((0, 1, true), (RequestsFor(MainScript), RequestsFor(WordsScript), isCalledBack));
    }

    [Fact]
    public void A_list_may_have_backslashes_carriage_returns_and_lower_case_digests()
    {
        Folder.Write($"data/{MainScript}", Published(MainScript));
        // The list has a blank before a lower-case digest, a line with nothing but a carriage
        // return, and a path with backslashes. The progress of 1 shows that the blank line is not
        // counted as a third file.
        ServeList(
            $"{MainScript}| {DigestOf(MainScript).ToLowerInvariant()}\r", "\r", Listed(WordsScript).Replace('/', '\\'));

        Game.Finish(Update());

        Assert.Equal((0, 1f, true), (RequestsFor(MainScript), KVResource.luaProgress, isCalledBack));
        Assert.Contains($"data/{WordsScript}", Folder.Files);
    }

    [Fact]
    public void The_skip_marker_protects_changed_files_but_not_missing_ones()
    {
        var changed = Folder.Write($"data/{MainScript}", "mine");
        // The marker here is a folder: its presence counts. "mine" does not match the listed
        // digest and would be replaced without it.
        Directory.CreateDirectory(Folder["data/skiplua"]);

        Game.Finish(Update());

        Assert.Equal(("mine", 1, true), (File.ReadAllText(changed), RequestsFor(WordsScript), isCalledBack));
    }

    [Fact]
    public void A_path_that_would_leave_the_data_folder_fails()
    {
        var digest = DigestOf(WordsScript);
        // The server offers the file with a matching digest, so the path alone can be the reason
        // for the failure. From data, Lua\..\..\escaped.lua leads to the test's own folder; the
        // second entry names the same place by its absolute path.
        Server.On("escaped.lua", Reply.Bytes(Published(WordsScript)));
        ServeList($"Lua\\..\\..\\escaped.lua|{digest}", $"{Folder["escaped.lua"]}|{digest}", Listed(WordsScript));

        Game.Finish(Update());

        Assert.Equal((2, true), (Log.Errors.Count, isCalledBack));
        Assert.Equal(
            [$"data/{WordsScript}"], Folder.Files.Where(name => name.StartsWith("data/")));
        Assert.False(File.Exists(Folder["escaped.lua"]));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void A_stalled_file_gets_four_attempts(int stalls, bool succeeds)
    {
        Server.On(MainScript, Reply.Stall, stalls);
        var update = Update();

        // Every round waits for the next request and then moves the clock past the time limit
        // until the error is logged. After 3 stalls the fourth request is answered and the update
        // goes on; after 4 it gives up, without asking for the other script and without the
        // callback.
        for (var stall = 1; stall <= stalls; stall++)
        {
            Game.RunUntil(() => RequestsFor(MainScript) == stall);

            // The half that came may earn it one more period.
            while (Log.Errors.Count < stall)
                Game.StepBy(KVResource.cCheckDownLoadTime + 1);
        }

        Game.Finish(update);
        Assert.Equal((4, succeeds, succeeds), (RequestsFor(MainScript), RequestsFor(WordsScript) > 0, isCalledBack));
        Assert.All(Log.Errors, line => Assert.Matches(@"^Time Out, File ReLoad: 00:0[01]:\d\d.*https://", line));
    }

    [Fact]
    public void A_list_that_never_comes_ends_the_update_without_the_callback()
    {
        Server.On(LuaLocalizer.PathListFileName, Reply.Stall);
        var update = Update();

        // Unlike a script, the list gets no second attempt: one period beyond the limit ends the
        // update.
        Game.StepBy(KVResource.cCheckDownLoadTime + 1);

        Assert.Equal((true, false), (update.IsDone, isCalledBack));
        Assert.EndsWith(" : The request timed out.", Assert.Single(Log.Errors));
    }

    [Fact]
    public void Starting_the_host_again_during_its_update_makes_one_machine()
    {
        var host = new SceneObject("Lua").AddComponent<Lua>();
        Lua.Initialize();
        // The handle is kept because Lua.Preparation may hold another one after the second
        // Initialize; the test waits for both.
        var first = Lua.Preparation!;

        Lua.Initialize();
        Game.RunUntil(() => first.IsDone && Lua.Preparation!.IsDone);

        Assert.Equal("first 12", Words);
        Assert.Single(host.SceneObject.GetComponentsInChildren<Scripting.ScriptPump>());
    }

    [Theory]
    [InlineData(LuaLocalizer.PathListFileName, "※ 取 LuaScriptPathList.txt 錯誤", false)]
    [InlineData(MainScript, "※ 取 LuaFile 錯誤", true)]
    public void The_copy_out_of_the_package_needs_its_list_but_passes_over_a_file(string lost, string line, bool ends)
    {
        // This file is in no list. It is gone in both cases, so the old folder is cleared even
        // when the copy then fails for want of its list.
        var stale = Folder.Write("data/Lua/Stale.lua", "");
        File.Delete(Folder[$"packaged/{lost}"]);

        Game.Finish(LuaLocalizer.CopyLuaFilesToPersistent(() => isCalledBack = true)!);

        Assert.StartsWith(line, Assert.Single(Log.Errors));
        Assert.Equal((ends, ends), (isCalledBack, File.Exists(Folder[$"data/{WordsScript}"])));
        Assert.False(File.Exists(stale));
    }

    static Reply Missing => Reply.Status(404);

    RoutineHandle Update() => Game.Start(KVResource.UpdateLuaScripts(() => isCalledBack = true));

    byte[] Published(string name) => File.ReadAllBytes(Folder[$"packaged/{name}"]);

    /// <summary>
    /// Gives upper-case digits, taken from the packaged bytes as they are at the time of the call.
    /// </summary>
    string DigestOf(string name) => Convert.ToHexString(System.Security.Cryptography.MD5.HashData(Published(name)));

    string Listed(string name) => $"{name}|{DigestOf(name)}";

    void ServeList(params string[] lines) =>
        Server.On(LuaLocalizer.PathListFileName, Reply.Text(string.Join('\n', lines)));
}
