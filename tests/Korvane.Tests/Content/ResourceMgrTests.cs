/*
 * Checks three duties of ResourceMgr: finding the content version at start, handing values to
 * callbacks, and moving packaged scripts to the download folder. The version test serves a config
 * file from its own web server, points the static FTPFileDownloadMgr fields at it and then runs
 * the IEInit routine to its end. The other tests call the manager directly and read the outcome
 * from a list, the log or the folder.
 */
using GameTools.FTP;

namespace Korvane.Tests;

public class ResourceMgrTests : FrameworkTest
{
    const string Refusal = "ExeConfig_Android.dat 內無對應的版本資料\nVersion: 1.3";

    /// <summary>
    /// In the first case the 1.2 entry is passed over and the later 1.3 entry does not undo 1.3b. A
    /// version can be stored and still be refused, as 1.4 is. A null entry is skipped, and 1.30
    /// does not count as 1.3.
    /// </summary>
    [Theory]
    [InlineData(
        """[{"m_ExeVer":"1.2"},{"m_ExeVer":"1.3","m_ResourceVer":"1.3b","x":1},{"m_ExeVer":"1.3"}]""", "1.3b", "")]
    [InlineData("""[{"m_ExeVer":"1.3","m_ResourceVer":"1.4"}]""", "1.4", Refusal)]
    [InlineData("""[null,{"m_ExeVer":"1.3"}]""", null, Refusal)]
    [InlineData("""[{"m_ExeVer":"1.30","m_ResourceVer":"1.30"}]""", "", Refusal)]
    [InlineData("<html>", "", Refusal)]
    [InlineData("", "", Refusal)]
    [InlineData(null, "", Refusal)]
    public void The_first_entry_of_this_version_names_the_content(string? config, string? version, string answer)
    {
        // A null config writes nothing, so the server has no such file to give.
        if (config is not null) Folder.Write("server/ExeConfig_Android.dat", config);
        FTPFileDownloadMgr.DOWNLOAD_ROOT = Own(new WebServer(Folder["server"])).Trusted().Url;
        FTPFileDownloadMgr.CallBackAPI = ResourceMgr.InvokeCallback;
        List<string> answers = [];

        Game.Finish(RoutineMgr.StartRoutineEx(ResourceMgr.IEInit(answers.Add)).routine!);

        Assert.Equal([answer], answers);
        Assert.Equal(version, ResourceMgr.RUNTIME_RESOURCE_VERSION);
    }

    [Fact]
    public void Native_callbacks_get_the_first_value_in_a_box_and_other_objects_are_refused()
    {
        var sword = new SceneObject("Sword");
        List<object?> received = [];
        ExAPI.Callback_Engine engine = box => received.Add(box.m_Data);

        // Of true and 2 just the first is delivered.
        ResourceMgr.InvokeCallback<object>(new ExAPI.Callback_System(box => received.Add(box.m_Data)), true, 2);
        ResourceMgr.InvokeCallback<object>(engine, sword);
        // A string is no engine object, so the box arrives holding null; the two calls after this
        // one deliver nothing and log one line between them.
        ResourceMgr.InvokeCallback<object>(engine, "text");
        ResourceMgr.InvokeCallback<object>(null, 1);
        ResourceMgr.InvokeCallback<object>(new Action<object>(received.Add), 1);

        Assert.Equal([true, sword, null], received);
        Assert.Equal(["<color=red>CallBack 沒觸發, 請檢查</color>"], Log.Lines);
    }

    [Fact]
    public void A_script_function_gets_from_one_to_five_values_and_is_otherwise_not_called()
    {
        LuaVmMgr.Inst.DoString("""function count(...) print(select("#", ...)) end""");
        Log.Clear();

        // The arrays hold only nulls, which select("#") still counts. Lengths 0 and 6 lie just
        // outside the accepted range and must print nothing.
        foreach (var count in (int[])[0, 1, 5, 6])
            ResourceMgr.InvokeCallback(LuaVmMgr.Inst.GetFunction("count"), new object?[count]);

        Assert.Equal(["1", "5"], Log.Lines);
    }

    [Fact]
    public void Packaged_scripts_move_to_the_download_folder_once()
    {
        Folder.Write("packaged/LuaScript/Logic/Game.bytes", "game");
        Folder.Write("packaged/LuaScript/README", "");
        List<bool> answers = [];

        ResourceMgr.MoveLuaScriptToDLArea(answers.Add);
        // The second call must answer false and leave the files where the first one put them.
        ResourceMgr.MoveLuaScriptToDLArea(answers.Add);

        Assert.Equal([true, false], answers);
        Assert.Equal(
            ["data/AssetBundles/LuaScript/Logic/Game.bytes", "data/AssetBundles/LuaScript/README"], Folder.Files);
    }
}
