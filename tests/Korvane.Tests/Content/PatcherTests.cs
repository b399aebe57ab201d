/*
 * Runs the patcher against a local web server that offers one set of files, and checks what it
 * asks, fetches, stores and reports. A test describes the server's side with Offer, which writes a
 * file and its entry in remote, and then calls Patch, which saves that list and steps the game
 * until the outcome is known. The local folder and list survive between calls, so a second Patch
 * shows how the patcher compares the old state with the new. server.Clear before it limits Fetched
 * to that run.
 */
using AssetsBuildSystem;
using GameTools.FTP;

namespace Korvane.Tests;

public class PatcherTests : FrameworkTest
{
    readonly WebServer server;
    readonly ABList remote = new() { m_Ver = "1.3" };
    readonly List<ABDownLoadMgr.DLInfo> sets;
    /// <summary>
    /// The number of bytes announced at each request for permission, so an empty list means that
    /// the patcher never asked.
    /// </summary>
    readonly List<ulong> questions = [];

    public PatcherTests()
    {
        server = Own(new WebServer(Folder["server"])).Trusted();
        FTPFileDownloadMgr.DOWNLOAD_ROOT = server.Url;
        FTPFileDownloadMgr.CallBackAPI = ABDownLoadMgr.CallBackAPI = ResourceMgr.InvokeCallback;
        sets =
        [
            new()
            {
                m_TitleLog = "[Set]",
                m_Version = "1.3",
                m_RemotePath = "set/",
                m_ABListFileName = "list",
                m_RuntimeSavePath = Folder["data/set/"],
            },
        ];
    }

    /// <summary>
    /// Leaves out the set's own list, which is requested in any case, and cuts "set/" off the rest.
    /// </summary>
    IEnumerable<string> Fetched => server.RequestedPaths.Select(path => path["set/".Length..]).Except(["list"]);

    [Fact]
    public void A_first_patch_asks_and_fetches_everything_and_a_second_does_neither()
    {
        Offer("a", "one");
        // The name needs escaping in a URL, where a bare # would begin the fragment. Without an
        // MD5 the file has to be accepted all the same.
        Offer("maps/圖 #1", "three").m_MD5 = null;

        Assert.True(Patch());
        // Asked once, for 3 bytes of "one" and 5 of "three".
        Assert.Equal([8UL], questions);
        Assert.Equal(1, ABDownLoadMgr.Inst.m_TotleProgress);
        Assert.Equal(["one", "three"], [Stored("a"), Stored("maps/圖 #1")]);

        server.Clear();
        Assert.True(Patch());
        Assert.Single(questions);
        Assert.Empty(Fetched);
    }

    [Fact]
    public void Files_are_chosen_by_their_size_and_by_the_two_lists()
    {
        foreach (var name in (string[])["same", "md5", "crc", "cut", "deleted"])
            Offer(name, "old");
        Patch();
        server.Clear();

        // "new" is as long as "old", so the size on disk cannot give this change away; only the
        // MD5 in the two lists differs.
        Offer("md5", "new");
        Offer("crc", "old").m_CRC = 1;
        // Both lists agree on this file, but one byte on disk instead of three marks it for
        // download.
        Folder.Write("data/set/cut", "o");
        File.Delete(Folder["data/set/deleted"]);
        Offer("unlisted", "new");
        // In the remote list but not in the local one, with a file of the right size already
        // there: it is left alone.
        Folder.Write("data/set/unlisted", "own");
        Offer("deferred", "new").m_DefferedDownload = EDefferedDownloadType.Maps;
        // With this off, the deferred file is passed over although it is missing.
        sets[0].m_IsDownloadAll = false;

        Assert.True(Patch());
        Assert.Equal(["md5", "crc", "cut", "deleted"], Fetched);
    }

    [Fact]
    public void Empty_files_are_fetched_without_asking()
    {
        Offer("empty", "");

        Assert.True(Patch());
        Assert.Empty(questions);
        Assert.Equal("", Stored("empty"));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("broken off")]
    [InlineData("altered")]
    [InlineData("shorter")]
    public void A_file_that_does_not_arrive_whole_keeps_the_old_one_and_fails_the_patch_after_the_rest(string fault)
    {
        Offer("a", "old a");
        Patch();
        Offer("a", "new a");
        var info = Offer("b", "new b");
        // The patcher must compare MD5 values without regard to case, or "b" would fail as well.
        info.m_MD5 = info.m_MD5!.ToLowerInvariant();
        if (fault == "shorter") remote.m_Dic["a"].m_MD5 = "";
        // The last case sends "new", 3 bytes where the list promises 5, as a complete and valid
        // answer.
        server.On("a", fault switch
        {
            "missing" => Reply.Status(404),
            "broken off" => Reply.Truncated,
            "altered" => Reply.Altered,
            _ => Reply.Text("new"),
        });

        Assert.False(Patch());
        // "b" comes after the failed file and still arrives, and the old "a" is not touched until
        // its replacement is whole.
        Assert.Equal(["old a", "new b"], [Stored("a"), Stored("b")]);

        server.Clear();
        Assert.True(Patch());
        // The failed file must not be recorded as up to date, while "b" must be, so the next patch
        // fetches "a" alone.
        Assert.Equal(["a"], Fetched);
        Assert.Equal("new a", Stored("a"));
    }

    [Fact]
    public void A_server_that_refuses_every_file_at_once_is_given_up_a_minute_after_its_last_byte()
    {
        // The one file that can be fetched; it supplies the last byte from which the minute is
        // measured.
        Offer("a", "one");
        foreach (var number in Enumerable.Range(1, 200))
            remote.m_Dic[$"missing{number}"] = new() { m_DownLoadPath = $"missing{number}", m_Length = 1 };

        Assert.False(Patch());
        var tried = server.RequestedPaths.Where(path => path != "set/list").CountBy(path => path).ToArray();
        Assert.All(tried.Skip(1), file => Assert.Equal(4, file.Value));
        // A missing file takes four attempts with three pauses of 2 seconds, so 6 seconds, and ten
        // of them fill the minute. With "a" before them and one more under way at the end, the
        // upper bound is 12.
        Assert.InRange(tried.Length, 3, 1 + (60 / 6) + 1);
        // Files that were never tried count as failed too.
        Assert.Contains("[ABDownLoadMgr] 200 個檔案下載失敗", Log.Errors);
    }

    [Fact]
    public void A_file_that_changed_just_before_the_process_died_is_not_taken_for_the_old_one()
    {
        Offer("a", "old");
        Patch();

        // A folder in its way stops the patch at the replacement, which the test then makes itself.
        Offer("a", "new");
        File.Delete(Folder["data/set/a"]);
        var obstacle = Directory.CreateDirectory(Folder["data/set/a"]);
        Assert.False(Patch());
        obstacle.Delete();
        Folder.Write("data/set/a", "new");

        // The server goes back to "old" while the disk holds "new", and both have 3 bytes. If the
        // local list still had the entry from the first patch, it would match the remote one and
        // the wrong file would stay, so the patcher must give up that entry before it replaces the
        // file.
        Offer("a", "old");
        Assert.True(Patch());
        Assert.Equal("old", Stored("a"));
    }

    /// <summary>
    /// In turn: an empty answer, no version, no dictionary, a path that climbs out of the folder,
    /// and a version other than the 1.3 the set expects.
    /// </summary>
    [Theory]
    [InlineData("", "無法取得雲端的 ABList.dat")]
    [InlineData("""{"m_Dic":{}}""", "無法取得雲端的 ABList.dat")]
    [InlineData("""{"m_Ver":"1.3","m_Dic":null}""", "無法取得雲端的 ABList.dat")]
    [InlineData("""{"m_Ver":"1.3","m_Dic":{"a":{"m_DownLoadPath":"../a"}}}""", "無法取得雲端的 ABList.dat")]
    [InlineData("""{"m_Ver":"1.4","m_Dic":{}}""", "雲端的 ABList.dat 版本不符")]
    public void A_bad_remote_list_ends_the_patch_before_the_next_set(string list, string error)
    {
        server.On("list", Reply.Text(list));
        // Would show up as a request below "other/" if the patcher went on after the bad list.
        sets.Add(new() { m_RemotePath = "other/" });

        Assert.False(Patch());
        Assert.Equal([$"[Set] {error}"], Log.Errors);
        Assert.Equal(["set/list"], server.RequestedPaths);
    }

    [Fact]
    public void A_damaged_local_list_is_made_anew_and_no_sets_at_all_is_an_error()
    {
        Folder.Write("data/set/list", "{ broken");
        Assert.True(Patch());
        // The broken list counts as having no entries and is replaced by one with the remote's
        // content.
        Assert.Equal("{\n  \"m_Ver\": \"1.3\",\n  \"m_Dic\": {}\n}", Stored("list"));

        sets.Clear();
        Assert.False(Patch());
        Assert.Equal("[ABDownLoadMgr]  Download data 錯誤, 請檢查設定", Log.Errors[^1]);
    }

    [Fact]
    public void A_script_can_patch_a_set_of_its_own()
    {
        Offer("a", "one");
        // Patch is not used here, so the test saves the list itself before the script starts.
        JsonTools.ToJsonFile(Folder["server/set/list"], remote);
        LuaVmMgr.Inst.DoString($$"""
            local Patcher = AssetsBuildSystem.ABDownLoadMgr
            local set = Patcher.DLInfo()
            set.m_Version, set.m_RemotePath, set.m_ABListFileName = "1.3", "set/", "list"
            set.m_RuntimeSavePath = "{{Folder["data/set/"]}}"
            Patcher.Inst:Run({ set }, function(answer) D.Log(tostring(answer.m_Data), "green") end, true, function()
                D.Log("{0} bytes", Korvane.Platform.Color.Yellow, Patcher.Inst.m_TotalDLBytes)
                Patcher.Inst.m_Flow = AssetsBuildSystem.EFlow.Download
            end)
            """);

        // Also stops at an error, so a failing script is reported by the next line instead of
        // leaving the wait without an end.
        Game.RunUntil(() => Log.Lines.Contains("<color=green>true</color>") || Log.Errors.Count > 0);
        Assert.Empty(Log.Errors);
        Assert.Contains("<color=yellow>3 bytes</color>", Log.Lines);
        Assert.Equal("one", Stored("a"));
    }

    /// <summary>
    /// The length is counted in characters, which equals the bytes on disk only for ASCII content.
    /// </summary>
    ABInfo Offer(string name, string content)
    {
        Folder.Write($"server/set/{name}", content);
        return remote.m_Dic[name] =
            new() { m_DownLoadPath = name, m_Length = content.Length, m_MD5 = CommonUtils.MD5(content) };
    }

    string Stored(string name) => File.ReadAllText(Folder[$"data/set/{name}"]);

    bool Patch()
    {
        JsonTools.ToJsonFile(Folder["server/set/list"], remote);
        var patcher = ABDownLoadMgr.Inst;
        bool? outcome = null;
        // The last callback plays the player who agrees: it notes the size and sets m_Flow to
        // Download, without which the patcher would go on waiting for permission.
        patcher.Run(sets, result => outcome = (bool)result.m_Data!, iNeedPermission: true, _ =>
        {
            questions.Add(patcher.m_TotalDLBytes);
            patcher.m_Flow = EFlow.Download;
        });
        Game.RunUntil(() => outcome is not null);
        return outcome!.Value;
    }
}
