/*
 * Publishes a small game, then updates a client's catalog store through ABDownLoadMgr and its
 * bundle store through the downloader, both into one local folder. The catalog update runs before
 * and after the bundle update, so a store that removed the other's files would show up. The served
 * files are finally compared byte by byte with the installed ones.
 */
using AssetsBuildSystem;
using GameTools.FTP;
using Korvane.Publishing;

namespace Korvane.Tests;

public class PublishedStoresTests : UpdateTest
{
    static readonly string ResourceVersion = new ProjectData_TW().Bundle_Version_Name;

    [Fact]
    public void Both_stores_of_a_published_game_share_a_folder_and_leave_each_other_whole()
    {
        Folder.Write("game/assets/Notes/Welcome.txt", "welcome");
        Folder.Write("game/bundles/Story/Ending.txt", "the end");
        Folder.Write("game/bundles/Tables/Items.txt", "sword");
        Folder.Write("game/publish.json", $$"""{ "ResourceVersion": "{{ResourceVersion}}" }""");
        Publisher.Publish(Folder["game"], Folder["work"]).CopyServerFilesTo(Server.Folder);
        Version = "";
        Run(RMSGlobal.LoadResourcePath());
        var assetSet = Folder[$"server/{ResourceVersion}/Android"];

        PatchCatalogStore(assetSet);
        UpdateFully();
        PatchCatalogStore(assetSet);

        AssertInstalled(assetSet, "*" + Archive.CatalogExtension);
        AssertInstalled(Served("AssetBundle"), "*" + Archive.BundleExtension);
        Assert.Equal(["story", "tables"], LocalList.ContentList.Select(info => info.Name));
        // The catalog update ran twice but asked for this file once, so its installed copy
        // outlived the bundle update and was recognised.
        Assert.Single(Server.RequestedPaths, path => path.EndsWith("Notes" + Archive.CatalogExtension));
        Assert.Empty(Log.Errors);
    }

    static void AssertInstalled(string servedFolder, string pattern)
    {
        var files = Directory.GetFiles(servedFolder, pattern, SearchOption.AllDirectories);
        // Without this, a wrong pattern or folder would give no files and the loop would pass
        // unnoticed.
        Assert.NotEmpty(files);
        foreach (var path in files)
            Assert.Equal(File.ReadAllBytes(path), File.ReadAllBytes(Local(Path.GetRelativePath(servedFolder, path))));
    }

    void PatchCatalogStore(string servedFolder)
    {
        FTPFileDownloadMgr.DOWNLOAD_ROOT = Server.Url;
        FTPFileDownloadMgr.CallBackAPI = ABDownLoadMgr.CallBackAPI = ResourceMgr.InvokeCallback;
        var set = new ABDownLoadMgr.DLInfo
        {
            m_Version = ResourceVersion,
            m_RemotePath = Path.GetRelativePath(Server.Folder, servedFolder) + "/",
            m_ABListFileName = "_ABList.dat",
            m_RuntimeSavePath = ResourceMgr.RUNTIME_ASSET_BUNDLE_SAVE_PATH,
        };
        // Null means still running; the callback sets the outcome, and the game is stepped until
        // it has.
        bool? succeeded = null;
        ABDownLoadMgr.Inst.Run([set], result => succeeded = (bool)result.m_Data!, iNeedPermission: false, null);
        Game.RunUntil(() => succeeded is not null);
        Assert.True(succeeded, $"{Log}");
    }
}
