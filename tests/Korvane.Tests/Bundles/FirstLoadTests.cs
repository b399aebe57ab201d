/*
 * Checks how the loader begins when bundles come packaged with the application, in a second set of
 * bundles beside the base class's store. The first test starts with only the packaged manifest and
 * looks at which copy of it is made. The second calls the copying step directly with both
 * manifests set by hand, and checks the source picked for each bundle and its dependencies.
 */
namespace Korvane.Tests;

public sealed class FirstLoadTests : LoaderTest
{
    readonly TestBundles packaged;

    public FirstLoadTests() => packaged = new(Settings.Get(eVarFlag.StreamingAssetsPath));

    [Theory]
    [InlineData(false, "Manifest.bytes")]
    [InlineData(true, "temp.manifest.bytes")]
    public void A_first_start_runs_on_the_packaged_manifest(bool leavesItPackaged, string copy)
    {
        packaged.Add("logo", ("Logo.txt", "logo")).Tag = eAssetTag.FromStreamingAssets;
        packaged.SaveManifest();

        Game.Finish(RMS.CheckManifest(leavesItPackaged));
        Game.Finish(RMS.StartLoad());

        Assert.Equal("logo", Load<TextAsset>("Logo")!.Text);
        Assert.Equal([copy], Directory.GetFiles(Store.Folder, "*.bytes").Select(Path.GetFileName));
        // Only a manifest copied under its proper name counts as a first download and has a local
        // digest; the temporary copy leaves the digest null.
        Assert.Equal(!leavesItPackaged, KVResource.instance.FirstDownload);
        Assert.Equal(leavesItPackaged ? null : FileCacheInfo.GetMD5(packaged.Manifest), RMS.GetLocalListMD5());
    }

    [Theory]
    [InlineData("0.9", "ui texts logo:packaged icons font:copied")]
    [InlineData("1.1", "ui texts:copied logo:packaged icons font:copied")]
    public void Each_first_bundle_and_all_it_needs_comes_from_the_better_copy(string packagedVersion, string expected)
    {
        packaged.Manifest.Version = packagedVersion;
        // The entry has the same digest as the store's but no packaged file behind it, so "ui" has
        // to come from the store whichever version is newer.
        packaged.Manifest.Bundles!.Add(new() { BundleName = "ui", FileName = "ui.bundle", MD5 = Entry("ui").MD5 });
        packaged.Add("texts", ("Texts/One.txt", "I")).Tag = eAssetTag.ForceCopyOutStreamingAssets;
        // The dependencies cover the awkward cases: "font" leads back to "logo" and must not make
        // a loop or a second entry, "unknown" is in no manifest, and "lost" is listed but its file
        // is deleted.
        packaged.Add("logo", ("Logo.txt", "logo")).Dependencies = ["font", "unknown", "lost"];
        var (font, lost) = (packaged.Add("font", ("Font.txt", "font")), packaged.Add("lost"));
        (font.Tag, font.Dependencies) = (eAssetTag.ForceCopyOutStreamingAssets, ["logo"]);
        lost.Tag = eAssetTag.ForceCopyOutStreamingAssets;
        File.Delete(packaged.PathOf(lost));
        (Bundles.streamingAssetsList, Bundles.localList) = (packaged.Manifest, Store.Manifest);
        Bundles.firstLoadList = new();
        var config = new ConfigData { AssetBundlesInStreamingAssetsManual = ["ui", "texts", "logo"] };
        List<AssetBundleInfo> chosen = [];

        Game.Finish(Bundles.CopyDependenciesFromStreamingAssets(null, Store.Folder, config, chosen));

        // The three configured bundles come first and their dependencies after them, "icons" for
        // "ui" and then "font" for "logo".
        Assert.Equal(expected, string.Join(' ', chosen.Select(info => info.Name + SourceOf(info))));
        Assert.Equal(chosen, Bundles.firstLoadList.Bundles);
        // The one copy that was begun and did not succeed is "lost", which is also missing from
        // the chosen bundles.
        Assert.Equal(1, Bundles.addCount - Bundles.sucCount);
        Assert.All(chosen.Where(info => !info.LoadFromStreamingAssets()),
            info => Assert.Equal(info.MD5, Settings.GetFileMD5(Store.PathOf(info))));

        string SourceOf(AssetBundleInfo info) =>
            info == Store.Manifest.Dictionary().GetValueOrDefault(info.Name) ? ""
            : info.LoadFromStreamingAssets() ? ":packaged" : ":copied";
    }
}
