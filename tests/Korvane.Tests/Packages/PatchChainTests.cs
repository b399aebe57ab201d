/*
 * Checks how the downloader takes a store from an old version to a wanted one through patch
 * packages. Two tests install bundles at 1.2.0, publish a newer version with its patches, run a
 * full update and compare what was fetched with what the store then holds. The third runs only the
 * search for packages and reads the steps it leaves on a stack. Each test sets Version before
 * publishing, because the served paths are built from it.
 */
using AssetBundleSystem;

namespace Korvane.Tests;

public class PatchChainTests : UpdateTest
{
    [Fact]
    public void A_chain_of_patches_is_applied_oldest_first_after_one_consent()
    {
        Install(Hero, Town, Items);
        var newestHero = Hero with { Content = "hero 3" };
        Version = "1.2.2";
        Publish([newestHero, NewTown, Items]);
        PublishPatch("1.2.0", "1.2.1", isDirect: false, NewHero, NewTown);
        PublishPatch("1.2.1", "1.2.2", isDirect: false, newestHero);
        Downloader.UsePatchLists = true;
        UpdateFully();

        Assert.Equal(["1.2.0-1.2.1.pkg", "1.2.1-1.2.2.pkg"], Fetched);
        // A single entry means that consent was asked once, for the summed size of both packages.
        Assert.Equal([Pack(NewHero, NewTown).Length + Pack(newestHero).Length], Consents);
        Assert.Equal((DownloaderState.DownloadCompelted, "1.2.2"), (Downloader.State, LocalList.Version));
        AssertStoreHolds(newestHero, NewTown, Items);
    }

    [Fact]
    public void A_chain_that_leaves_too_many_single_bundles_asks_for_the_base_package()
    {
        Install(Hero);
        Version = "1.2.1";
        // One entry more than the limit, listed without any served file, so the patch for hero
        // cannot cover them.
        var many = Enumerable.Range(0, Settings.SWITCH_DOWNLOAD_BASEPACKAGE_COUNT_LIMIT + 1)
            .Select(number => new AssetBundleInfo { BundleName = $"{number}", FileName = $"{number}", Catalog = 1 });
        var manifest = PublishManifest(NewHero);
        manifest.Bundles!.AddRange(many);
        // Written a second time, since PublishManifest stored the list before these entries were
        // added.
        Put("AssetBundle/Manifest.bytes", manifest);
        PublishPatch("1.2.0", "1.2.1", isDirect: true, NewHero);
        Downloader.UsePatchLists = true;
        UpdateFully();

        // The server has no base list, so the update ends there, with what the chain brought.
        Assert.Contains(Server.RequestedPaths, path => path.EndsWith("BasePackage/Package.json"));
        Assert.Equal(["1.2.0-1.2.1.pkg"], Fetched);
        AssertStoreHolds(NewHero);
    }

    /// <param name="patches">"a>b" lies in the folder of its origin; "a~b" is the version's own.</param>
    [Theory]
    [InlineData("1.2.3", "1.2.3", "", "")]
    [InlineData("1.2.3", "1.2.5", "1.2.3>1.2.5 1.2.4~1.2.5", "1.2.3>1.2.5")]
    [InlineData("1.2.3", "1.2.5", "1.2.4~1.2.5", ">1.2.5")]
    [InlineData("1.2.3", "1.2.5", "1.2.5~1.2.5", ">1.2.5")]
    [InlineData("1.1.4", "1.2.2", "1.2.0>1.2.2 1.1.4>1.2.0", "1.1.4>1.2.0 1.2.0>1.2.2")]
    [InlineData("1.1.4", "1.2.2", "1.2.1~1.2.2 1.2.0~1.2.1 1.1.0>1.2.0", "1.1.0>1.2.0 1.2.0>1.2.1 1.2.1>1.2.2")]
    [InlineData("1.1.4.7", "1.3.0", "1.2.0~1.3.0 1.1.0~1.2.0", "1.1.0>1.2.0 1.2.0>1.3.0")]
    [InlineData("1.1.4", "1.3.0", "1.0.0~1.3.0", ">1.3.0")]
    [InlineData("1.2.1", "1.2.5", "1.2.4~1.2.5 1.2.5~1.2.4", null)]
    public void The_search_finds_the_patches_or_else_the_base_list(
        string old, string wanted, string patches, string? found)
    {
        Version = wanted;
        PublishPackages([Hero]);
        // Versions here must be five characters long: "1.2.4~1.2.5" splits at index 5 into origin
        // 1.2.4, mark ~ and target 1.2.5.
        foreach (var patch in patches.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            PublishPatch(patch[..5], patch[6..], isDirect: patch[5] == '>', Hero);

        Stack<(PackageList List, string Folder)> stack = [];
        var (local, hasEnded) = (new AssetBundleList { Version = old }, false);
        Run(new Downloader().DownloadPackageList(local, patch: true, stack, result => hasEnded = result));

        // The stack is read from the top, so the leftmost step is the first to apply. A base list
        // has no OldVersion and shows as ">1.2.5".
        var chain = string.Join(' ', stack.Select(step => $"{step.List.OldVersion}>{step.List.Version}"));
        Assert.Equal(found, hasEnded ? chain : null);
    }
}
