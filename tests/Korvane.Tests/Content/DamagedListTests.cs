/*
 * Feeds mutated JSON to the two readers of downloaded lists and checks that a callback still
 * comes. The first test hands the bytes straight to ResourceMgr; the second writes them as the
 * server's or the local list of a set and runs the whole patcher. Success is not demanded, only an
 * answer.
 */
using System.Text;
using AssetsBuildSystem;
using GameTools.FTP;

namespace Korvane.Tests;

/// <summary>Whatever a list holds, whoever waits for it gets an answer.</summary>
public sealed class DamagedListTests : FrameworkTest
{
    /// <summary>
    /// Matches the files served below: "a" holds three bytes, while "b" lies in a folder, is empty,
    /// has no MD5 and is deferred, so that mutations reach those fields too.
    /// </summary>
    const string SetList = """
        { "m_Ver": "1.3", "m_Dic": {
          "a": { "m_DownLoadPath": "a", "m_Length": 3, "m_CRC": 1, "m_MD5": "f97c5d29941bfb1b2fdab0874906ab82" },
          "b": { "m_DownLoadPath": "maps/b", "m_Length": 0, "m_MD5": null, "m_DefferedDownload": 1 } } }
        """;

    [Fact]
    public void The_version_configuration()
    {
        var version = ProjectDataMgr.Inst.m_Bundle_Version_Name;
        var configuration =
            $$"""[{ "m_ExeVer": "0" }, { "m_ExeVer": "{{version}}", "m_ResourceVer": "{{version}}_1" }]""";
        Mutations.CheckJson(configuration, input =>
        {
            string? answer = null;
            // One MoveNext runs the routine up to its first yield, which hands over the callback.
            // The configuration is then passed in directly, without a download.
            ResourceMgr.IEInit(text => answer = text).MoveNext();
            ResourceMgr.LoadExeConfigFinish(new() { m_Data = Encoding.UTF8.GetString(input) });
            Assert.NotNull(answer);
        });
    }

    [Theory]
    [InlineData("server/set/list")]
    [InlineData("data/set/list")]
    public void The_list_of_a_set(string path)
    {
        var server = Serve();
        FTPFileDownloadMgr.DOWNLOAD_ROOT = server.Url;
        FTPFileDownloadMgr.CallBackAPI = ABDownLoadMgr.CallBackAPI = ResourceMgr.InvokeCallback;
        Folder.Write("server/set/list", SetList);
        Folder.Write("server/set/a", "one");
        Folder.Write("server/set/maps/b", "");

        // Files from one mutation remain for the next, so the patcher also meets whatever an
        // earlier list left behind.
        Mutations.CheckJson(SetList, input =>
        {
            Folder.Write(path, input);
            Patch();
            server.Clear();
            Log.AssertNothingRaised();
        });

        // A mutated path must not have made the patcher write outside the folder of the set.
        Assert.All(Folder.Files, file => Assert.Matches("^(data|server)/set/", file));
    }

    void Patch()
    {
        var set = new ABDownLoadMgr.DLInfo
        {
            m_Version = "1.3",
            m_RemotePath = "set/",
            m_ABListFileName = "list",
            m_RuntimeSavePath = Folder["data/set/"],
        };
        var isAnswered = false;
        ABDownLoadMgr.Inst.Run([set], _ => isAnswered = true, iNeedPermission: false);
        Game.RunUntil(() => isAnswered);
    }
}
