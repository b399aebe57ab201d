/*
 * Checks the records that the resource system keeps: the saved list of assets, the cutting of
 * paths and the locks on open bundles. Each test works on its own record, with files in the test's
 * folder where it needs them.
 */
namespace Korvane.Tests;

public sealed class ResourceRecordTests : FrameworkTest
{
    /// <summary>
    /// Adding a key twice keeps the first entry and logs a warning. A list saved with isCrypt
    /// cannot be loaded by the plain Load, which throws.
    /// </summary>
    [Fact]
    public void An_asset_list_keeps_the_first_of_a_key_and_reads_back_only_when_saved_plain()
    {
        var list = new AssetInfoList { Version = "2" };
        list.AddAssetsInfo("a", new("Sword", "Icons", "sword", 7, 9));
        list.AddAssetsInfo("a", new("Shield", "", "", 0));

        list.Save(Folder["lists"], "Plain");
        list.Save(Folder["lists"], "Secret", isCrypt: true);

        Assert.Equivalent(list, AssetInfoList.Load(Folder["lists/Plain.txt"]), strict: true);
        Assert.Equal(("Sword", "Repeat to add : a"), (list.Infos["a"].Name, Assert.Single(Log.Warnings)));
        Assert.ThrowsAny<Exception>(() => AssetInfoList.Load(Folder["lists/Secret.txt"]));
    }

    /// <summary>
    /// The sign selects the part before or after the last separator. One at the very start counts
    /// as none, so "/c" stays whole.
    /// </summary>
    [Theory]
    [InlineData("a/b/c", "a/b", "c")]
    [InlineData("/c", "", "/c")]
    [InlineData("c", "", "c")]
    public void A_path_is_cut_at_its_last_separator_unless_that_begins_it(string path, string before, string after) =>
        Assert.Equal((before, after), (RMSData.GetSubString(path, "/", -1), RMSData.GetSubString(path, "/", 1)));

    [Fact]
    public void Only_taking_off_a_lock_closes_the_bundle_and_its_assets_live_on()
    {
        var store = new TestBundles();
        var bundle = Archive.Open(store.PathOf(store.Add("texts", ("One.txt", "1"))))!;
        var asset = bundle.Load<TextAsset>(TestBundles.Root + "One.txt")!;
        var data = new RMSData { mUsingAssetsList = { ["texts"] = new() { Asset = bundle } } };

        // No lock is held yet, so this must leave the bundle open. The later pair of calls takes
        // the count from one back to none, which closes the bundle and drops its entry, while the
        // loaded asset remains usable.
        data.UnLock("texts");
        Assert.False(bundle.IsDestroyed);
        data.Lock("texts");
        data.UnLock("texts");

        Assert.Equal((true, false, 0), (bundle.IsDestroyed, asset.IsDestroyed, data.mUsingAssetsList.Count));
    }
}
