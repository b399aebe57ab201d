/*
 * Runs the whole boot against a local web server, from the first state to the running scripts or
 * to the dialog that ends it. A test calls Publish to fill the server folder, may replace single
 * replies, and then calls Boot, which sets main and autopilot; Dialog and RunToFailure cannot be
 * used before that. Progress is read from the log, where both the state changes and the prints of
 * the Lua script arrive. AssertLastNotice quits the game, so it belongs at the end of a test or
 * just before checks that need no more frames.
 */
using AssetsBuildSystem;
using Korvane.Publishing;
using Korvane.Sample;
using static Main.EStateOfGame;

namespace Korvane.Tests;

public class BootTests : FrameworkTest
{
    /// <summary>
    /// The download check answers true from the third poll on, so OpenMain must report poll 3.
    /// Update raises an error each time, to show that a failing frame does not stop the next one.
    /// </summary>
    const string Script = """
        Game, DownloadFileMgr = {}, {}
        local polls = 0
        function Game.Init() print("script: Init") end
        function DownloadFileMgr.IsDownloadAllJsonFile() polls = polls + 1 return polls >= 3 end
        function Game.OpenMain() print("script: OpenMain at poll " .. polls) end
        function Game.Update() print("script: Update") error("a failing frame") end
        function Game.FixedUpdate() print("script: FixedUpdate") end
        """;

    readonly WebServer server;
    Main main = null!;
    Autopilot autopilot = null!;

    public BootTests() => server = Own(new WebServer(Folder["server"]));

    UICommonQuery Dialog => main.m_UICommonQuery;

    IEnumerable<string> StateChanges => Log.Lines.Where(line => line.Contains("Main State"));

    /// <summary>
    /// Evaluated anew at each use, so after Log.Clear it holds only later calls. The 8 is the
    /// length of the prefix "script: ".
    /// </summary>
    IEnumerable<string> ScriptCalls => Log.Lines.Where(line => line.StartsWith("script: ")).Select(line => line[8..]);

    [Fact]
    public void A_first_start_asks_downloads_and_hands_over_to_the_scripts()
    {
        Publish(Script);
        Boot();
        Game.RunUntil(() => Dialog.IsLive);
        Assert.Equal((30, Orientations.Portrait), (Engine.TargetFrameRate, Game.Device.Orientations));
        Assert.True(Game.Device.KeepsScreenAwake);
        Assert.Equal(3, server.Requests.Count);

        Game.Click(Dialog.m_Button_Right);
        Game.RunUntil(() => Main.State == Update);
        Assert.Equal(["Init", "OpenMain at poll 3"], ScriptCalls);
        Assert.False(main.m_UILoading.m_Slider_DownLoad.IsLive);

        Main.EStateOfGame[] path =
        [
            None, FTPSelect, CheckNetwork, LoadExeConfig, WaitingLoadExeConfig, LuaAndAssetsDownload,
            WaittingPermissionDownload, WaitingLuaAndAssetsDownload, ResourceInitializing, WaitingResourceInitializing,
            LuaInitializing, NetWorkInitializing, GameInitializing, Update,
        ];
        // Pairing the path with itself shifted by one turns its 14 states into the 13 expected
        // changes; an extra, missing or reordered state fails.
        Assert.Equal(
            path.Zip(path[1..], (from, to) => $"<color=yellow>Main State {from} -> {to}</color>"), StateChanges);

        Log.Clear();
        Game.Step(3);
        Assert.Equal(3, ScriptCalls.Count(call => call == "Update"));
        // Fixed steps follow their own clock and not the frames, so their number in three frames
        // is only given as a range.
        Assert.InRange(ScriptCalls.Count(call => call == "FixedUpdate"), 4, 6);
    }

    [Fact]
    public void The_question_and_the_bar_show_megabytes()
    {
        Publish(Script);
        // The file really holds 7 MB while the list claims 10485760 bytes, which is 10 MB. The
        // stalled reply stops after half the file, so the bar stands at 3.5 / 10 = 0.35: progress
        // is measured against the listed length.
        Folder.Write("server/1.3.0/Android/big", new byte[7 * GConst.MB]);
        server.On("/_ABList.dat", Reply.Text(
            """{"m_Ver":"1.3.0","m_Dic":{"big":{"m_DownLoadPath":"big","m_Length":10485760}}}"""));
        server.On("_LuaScriptABList.dat", Reply.Text("""{"m_Ver":"1.3.0"}"""));
        server.On("big", Reply.Stall);
        Boot();

        Game.RunUntil(() => Dialog.IsLive);
        Assert.Equal(string.Format(TextOf("CheckDownload"), "10.0000", "MB"), Dialog.m_Label_Msg.Text);

        Game.Click(Dialog.m_Button_Right);
        Game.RunUntil(() => main.m_UILoading.m_Slider_DownLoad.Value == 0.35f);
        Assert.Equal(
            string.Format(TextOf("DLSize"), "3.5000", "10.0000") + " MB", main.m_UILoading.m_Text_DownLoad.Text);
    }

    [Fact]
    public void Declining_the_download_leads_to_a_notice_whose_button_quits()
    {
        Publish(Script);
        Boot();
        Game.RunUntil(() => Dialog.IsLive);
        Game.Click(Dialog.m_Button_Left);

        Assert.Equal(WaittingPermissionDownload, Main.State);
        AssertLastNotice(TextOf("ReStart"));
        // Still the three requests made before the question, so declining fetches nothing.
        Assert.Equal(3, server.Requests.Count);
    }

    [Fact]
    public void Without_a_network_the_boot_ends_after_four_changes()
    {
        // Nothing is published here, because the boot gives up before it needs the server.
        Game.Device.IsNetworkReachable = false;
        Boot();
        Game.Step(3);

        Assert.Equal(
            [
                "<color=yellow>Main State None -> FTPSelect</color>",
                "<color=yellow>Main State FTPSelect -> CheckNetwork</color>",
                "<color=red>Main State CheckNetwork -> Error</color>",
                "<color=yellow>Main State Error -> None</color>",
            ],
            StateChanges);
        AssertLastNotice(TextOf("ChechNetwork"));
    }

    [Theory]
    [InlineData("untrusted certificate", "CheckGameVersion")]
    [InlineData("no entry for this version", "CheckGameVersion")]
    [InlineData("comparison answers false", "CheckAssets")]
    [InlineData("no script list", "DLAssetsError")]
    [InlineData("list of another version", "DLAssetsError")]
    [InlineData("altered script", "DLAssetsError")]
    [InlineData("no catalog", "InitAssetsError")]
    [InlineData("no atlas set", "InitAssetsError")]
    [InlineData("no scripts", "InitAssetsError")]
    public void Each_failure_ends_in_its_dialog(string failure, string key)
    {
        // Boot runs before Cause because one of the causes steps a frame, which needs the loaded
        // scene. The other causes only change replies or files, and no frame has run by then to
        // ask for them.
        Publish(Script);
        Boot(trustsServer: failure != "untrusted certificate");
        Cause(failure);

        RunToFailure();
        // The version fills the placeholder in texts that have one; string.Format ignores it for
        // the others.
        AssertLastNotice(string.Format(TextOf(key), "1.3"));
        Assert.Empty(ScriptCalls);
    }

    /// <summary>
    /// The rows break different assumptions: an entry is an object, its path is valid Unicode and
    /// names a file, and lengths can be added up without passing the Int64 maximum or falling below
    /// zero.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("""{"m_DownLoadPath":"\ud800"}""")]
    [InlineData("""{"m_DownLoadPath":"catalog_KV.json/"}""")]
    [InlineData("""{"m_DownLoadPath":"catalog_KV.json","m_Length":9223372036854775807}""")]
    [InlineData("""{"m_DownLoadPath":"_ABList.dat","m_Length":-1}""")]
    public void A_list_with_a_senseless_entry_ends_in_a_dialog(string entry)
    {
        Publish(Script);
        server.On("/_ABList.dat", Reply.Text($$"""{"m_Ver":"1.3.0","m_Dic":{ "a": {{entry}} } }"""));
        Boot();

        RunToFailure();
        AssertLastNotice(TextOf("DLAssetsError"));
    }

    [Theory]
    [InlineData(".scene", "{}")]
    [InlineData(".template", "{}")]
    [InlineData(".txt", "")]
    [InlineData(".data", """{ "type": "ResText" }""")]
    public void A_default_set_that_is_another_kind_of_asset_ends_in_a_dialog(string extension, string content)
    {
        // Written before Publish, so that the odd asset is published along with the rest of the
        // game folder.
        Folder.Write($"game/assets/Default/GameSpriteAtlases_Default{extension}", content);
        Publish(Script);
        Boot();

        RunToFailure();
        AssertLastNotice(TextOf("InitAssetsError"));
    }

    /// <summary>
    /// The first row fails while the file is loading, the second only when Init is called. "loaded"
    /// may appear just once in either case.
    /// </summary>
    [Theory]
    [InlineData("error('boom')")]
    [InlineData("Game = { Init = function() error('boom') end }")]
    public void A_script_that_fails_to_start_is_reported_once_and_never_run_again(string failing)
    {
        Publish($"print('script: loaded') {failing}");
        Boot();
        RunToFailure();

        Assert.Matches("^<color=red>.Main. : .*boom", Assert.Single(Log.Errors, line => line.Contains("[Main]")));
        Assert.DoesNotContain(StateChanges, line => line.Contains("-> Error"));
        AssertLastNotice(TextOf("InitAssetsError"));
        Assert.Equal(["loaded"], ScriptCalls);
    }

    [Fact]
    public void Each_overlay_exists_once_while_it_is_switched_on()
    {
        Game.Device.IsNetworkReachable = false;
        Boot();

        foreach (var (use, name) in new (Action<bool>, string)[]
            { (D.UsePerfMonitor, "[PerfMonitor]"), (D.UseInGameConsole, "VYRDebugConsole") })
        {
            // Switching on twice in a row must not add a second overlay, and switching on again
            // after off must bring it back. Ending with off leaves no child behind for the next
            // overlay's exact comparison.
            foreach (var isOn in (bool[])[true, true, false, true, false])
            {
                use(isOn);
                Game.Step();
                Assert.Equal(isOn ? [name] : [], D.Inst.m_UIMgr!.Children.ToArray().Select(child => child.Name));
            }
        }

        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void The_scripts_run_on_after_loading_a_scene_in_place_of_the_boot_scene()
    {
        Folder.Write("game/assets/Town.scene", """{ "children": [{ "name": "Well" }] }""");
        // The table has neither Init nor FixedUpdate, so the boot must also get along with scripts
        // that leave them out.
        Publish("""
            Game = { Update = function() print("script: Update") end }
            DownloadFileMgr = { IsDownloadAllJsonFile = function() return true end }
            function Game.OpenMain() ResourceMgr.LoadScene("Town", Korvane.Platform.SceneMode.Single) end
            """);
        Boot();
        Game.RunUntil(() =>
        {
            autopilot.Act();
            return SceneObject.Find("Well") is not null;
        });

        Log.Clear();
        Game.Step(2);

        // The scene was loaded in Single mode, which removed the boot objects, yet Update still
        // runs once per frame.
        Assert.Equal(["Update", "Update"], ScriptCalls);
        Assert.Null(SceneObject.Find("Loading"));
    }

    static string TextOf(string key)
    {
        var text = ResTextGetter.GetResText(EArea.TW, key);
        // A missing key gives an empty text, which could equal an empty label and let a comparison
        // pass for nothing.
        Assert.NotEmpty(text);
        return text;
    }

    void Publish(string script)
    {
        Folder.Write("game/scripts/Logic/Game.lua", script);
        Publisher.Publish(Folder["game"], Folder.Path);
    }

    void Boot(bool trustsServer = true)
    {
        // The settings have to be in place before the scene is loaded from GameSettings.Current.
        // Logging is switched on before a test steps its first frame, so the log starts with the
        // change from None.
        UseSettings(file => file
            .Set("ContentHost", server.Host)
            .Set("TrustedCertificate", trustsServer ? server.CertificatePath : null));
        main = BootScene.Load(GameSettings.Current);
        autopilot = new(main, Game.Input);
        D.Inst.Do();
        D.UseLog(true);
    }

    void Cause(string failure)
    {
        // An untrusted certificate has no case here, since Boot handles it. A misspelt name would
        // also fall through, and the boot would then succeed instead of failing.
        switch (failure)
        {
            case "no entry for this version":
                server.On("ExeConfig_Android.dat", Reply.Text("[]"));
                break;
            case "comparison answers false":
                Game.Step();
                ABDownLoadMgr.CallBackAPI = (callback, _) => ResourceMgr.InvokeCallback(callback, false);
                break;
            case "no script list":
                server.On("_LuaScriptABList.dat", Reply.Status(404));
                break;
            case "list of another version":
                server.On("/_ABList.dat", Reply.Text("""{"m_Ver":"1.2.0"}"""));
                break;
            case "altered script":
                server.On("Game.bytes", Reply.Altered);
                break;
            case "no catalog":
                server.On("/_ABList.dat", Reply.Text("""{"m_Ver":"1.3.0"}"""));
                break;
            case "no scripts":
                server.On("_LuaScriptABList.dat", Reply.Text("""{"m_Ver":"1.3.0"}"""));
                break;
            case "no atlas set":
                // The same empty list as for "no catalog", but the catalog is put straight into
                // the data folder. The boot therefore gets past it and fails at the atlas set.
                server.On("/_ABList.dat", Reply.Text("""{"m_Ver":"1.3.0"}"""));
                var catalog = File.ReadAllBytes(Folder["server/1.3.0/Android/catalog_KV.json"]);
                Folder.Write("data/AssetBundles/catalog_KV.json", catalog);
                break;
        }
    }

    /// <summary>
    /// The autopilot acts before each check and works the dialogs in place of a player, until it
    /// records a failure.
    /// </summary>
    void RunToFailure() => Game.RunUntil(() =>
    {
        autopilot.Act();
        return autopilot.Failure is not null;
    });

    void AssertLastNotice(string message)
    {
        // The extra frames give a later dialog or an early quit time to show. A last notice has no
        // title and only the right button, and nothing but that button may quit.
        Game.Step(5);
        Assert.Equal(message, Dialog.m_Label_Msg.Text);
        Assert.False(Dialog.m_Button_Left.IsLive || Dialog.m_Label_Title.IsLive || Engine.IsQuitting);

        Game.Click(Dialog.m_Button_Right);
        Assert.True(Engine.IsQuitting);
    }
}
