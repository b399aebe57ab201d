/*
 * Checks how a new version of a bundle that is in use waits beside the live file, under the same
 * file name with a leading underscore, until CheckTempPatchedList puts it in place. A test lets an
 * update leave such a copy, or writes one by hand, and then looks at what the swap leaves on disk.
 * Where the swap has to act as part of a new start, it runs inside FreshStart with a SteppedEngine
 * over the same folder.
 */
using AssetBundleSystem;

namespace Korvane.Tests;

public class BundlesInUseTests : UpdateTest
{
    [Fact]
    public void Bundles_in_use_are_swapped_in_at_the_next_start()
    {
        Install(Hero, Town, Items);
        Publish([NewHero, Town, Items]);
        UpdateFully(inUse: [Hero.Name, Town.Name]);
        // The second update adds Town while Hero still waits from the first, so the record of
        // waiting files has to grow. If it were replaced, the old Hero would outlive the swap.
        PublishManifest(NewHero, NewTown, Items);
        UpdateFully(inUse: [Hero.Name, Town.Name]);

        Assert.True(Downloader.NeedToRestartGame);
        Assert.Equal(
            [Hero.Content, Town.Content], new[] { Hero, Town }.Select(old => File.ReadAllText(Local(old.FileName))));

        var folder = Folder.Path;
        FreshStart.Run(() =>
        {
            using var game = new SteppedEngine(folder);
            Assert.True(AssetBundleDownloader.Inst.CheckTempPatchedList());
        });
        AssertStoreHolds(NewHero, NewTown, Items);
    }

    [Theory]
    [InlineData("lost")]
    [InlineData("damaged")]
    public void A_swap_that_fails_leaves_the_bundle_to_be_fetched_again(string fault)
    {
        Install(Hero, Town);
        Publish([NewHero, Town]);
        UpdateFully(inUse: Hero.Name);
        var waiting = Local("_" + Hero.FileName);
        if (fault == "lost") File.Delete(waiting);
        else File.WriteAllText(waiting, "hero ?");

        // A lost copy makes the swap report false, a damaged one still true. Either way the list
        // is left with an empty digest for Hero, which matches no published one.
        Assert.Equal(fault != "lost", SwapAtANewStart());
        Assert.Equal("", LocalList.Dictionary()[Hero.Name].MD5);
        UpdateFully();
        AssertStoreHolds(NewHero, Town);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_waiting_copy_that_was_never_recorded_is_swapped_in_only_when_listed(bool isListed)
    {
        Install(Hero, Town);
        File.WriteAllText(Local("_" + Hero.FileName), NewHero.Content);
        // Only a digest in the list makes the copy the wanted version; otherwise the list still
        // stands for the old Hero.
        if (isListed)
        {
            var list = LocalList;
            ((AssetBundleInfo)list.Dictionary()[Hero.Name]).MD5 = NewHero.Md5;
            GImpl.ToJsonFormatTxtFile(Local(Settings.MANIFEST_JSON), list);
        }

        Assert.True(SwapAtANewStart());
        AssertStoreHolds(isListed ? NewHero : Hero, Town);
    }

    [Fact]
    public void A_swap_that_was_cut_short_is_finished_and_loses_no_file()
    {
        // The first entry was moved before the break and has no waiting copy, the last still
        // waits, and the middle one would lead out of the folder.
        Folder.Write("data/AssetBundles/TempPatch.json", """["done.bundle", "../outside", "due.bundle"]""");
        Folder.Write("data/AssetBundles/done.bundle", "new");
        Folder.Write("data/AssetBundles/due.bundle", "old");
        Folder.Write("data/AssetBundles/_due.bundle", "new");
        Folder.Write("data/AssetBundles/_../outside", "attack");

        Assert.False(Downloader.CheckTempPatchedList());
        Assert.Equal(["new", "new"], Directory.GetFiles(Local("")).Select(File.ReadAllText));
        Assert.False(File.Exists(Folder["data/outside"]));
    }

    /// <summary>
    /// With 0 the catalog update takes the package, with 9 the single bundle. The newest Hero goes
    /// live at once, so its older waiting copy must be passed over while Town's is still swapped
    /// in.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void A_waiting_bundle_is_not_swapped_over_a_newer_one(int singlyBelow)
    {
        Install(Hero, Town);
        Publish([NewHero, NewTown]);
        UpdateFully(inUse: [Hero.Name, Town.Name]);
        var newestHero = Hero with { Content = "hero 3" };
        Publish([newestHero, NewTown]);
        UpdateCatalogs(singlyBelow);

        Assert.True(Downloader.CheckTempPatchedList());
        AssertStoreHolds(newestHero, NewTown);
    }

    /// <summary>Swaps the waiting bundles in, as the first thing that a start does.</summary>
    bool SwapAtANewStart()
    {
        // The lambda captures these two locals and not the test object; the answer comes back in
        // the array's one element.
        var (folder, result) = (Folder.Path, new bool[1]);
        FreshStart.Run(() =>
        {
            using var game = new SteppedEngine(folder);
            result[0] = AssetBundleDownloader.Inst.CheckTempPatchedList();
        });
        return result[0];
    }
}
