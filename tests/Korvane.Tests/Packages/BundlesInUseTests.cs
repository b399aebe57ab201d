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

    [Fact]
    public void A_swap_that_was_cut_short_is_finished_and_loses_no_file()
    {
        Folder.Write("data/AssetBundles/TempPatch.json", """["done.bundle", "../outside", "due.bundle"]""");
        Folder.Write("data/AssetBundles/done.bundle", "new");
        Folder.Write("data/AssetBundles/due.bundle", "old");
        Folder.Write("data/AssetBundles/_due.bundle", "new");
        Folder.Write("data/AssetBundles/_../outside", "attack");

        Assert.False(Downloader.CheckTempPatchedList());
        Assert.Equal(["new", "new"], Directory.GetFiles(Local("")).Select(File.ReadAllText));
        Assert.False(File.Exists(Folder["data/outside"]));
    }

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
}
