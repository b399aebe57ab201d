/*
 * Changes the manifest or the bundles under a running loader and checks what a reload keeps,
 * replaces or refuses. Most tests call Start, load something so that its bundles are open, alter
 * Store, and then either reload through RMS or drive Bundles.InitializeData themselves to act in
 * the middle of it. What is open at the time of the reload decides the outcome, so the loads
 * before it are part of the setup.
 */
namespace Korvane.Tests;

public sealed class ReloadTests : LoaderTest
{
    [Fact]
    public void A_changed_bundle_that_is_closed_serves_its_new_content_under_the_old_IDs()
    {
        Start();
        var (title, two) = (Load<TextAsset>("Title"), RMS.GetAssetID("Two"));

        // The new bundle drops Two, changes One and puts Three in front, so the positions of the
        // files shift as well. Only Title has been loaded, so "texts" is still closed and can be
        // replaced at once.
        Store.Add("texts", ("Texts/Three.txt", "3"), ("Texts/One.txt", "I"), ("Texts/Four.txt", "4"));
        Store.Reload(Game);

        Assert.False(RMS.NeedRestartGame);
        Assert.Same(title, RMS.PeekAsset<TextAsset>("Title"));
        Assert.Equal(("I", "4"), (Load<TextAsset>("One")!.Text, Load<TextAsset>("Four")!.Text));
        Assert.Null(RMS.GetAssetPathByID(two));
        Assert.False(RMS.CheckAsset("Two"));

        Store.Add("more", ("Texts/Two.txt", "II"));
        Store.Reload(Game);
        // The ID was taken before Two vanished. It works again once another bundle lists the same
        // path, so an ID must not be given to a different asset in the meantime.
        Assert.Equal("II", Load<TextAsset>(two)!.Text);
    }

    [Fact]
    public void A_changed_bundle_that_is_open_asks_for_a_restart_and_serves_its_old_content_till_then()
    {
        Start();
        Load<TextAsset>("One");

        Store.Add("texts", ("Texts/Two.txt", "II"), ("Texts/One.txt", "I"), ("Texts/Three.txt", "III"));
        Store.Reload(Game);

        Assert.True(RMS.NeedRestartGame);
        Assert.Contains("<color=red>Update First Bundle: texts OldState:Loaded</color>", Log.Lines);
        // The changed bundle lists Two before One, yet both still give their old texts because the
        // open archive goes on serving them.
        Assert.Equal(("1", "2"), (Load<TextAsset>("One")!.Text, Load<TextAsset>("Two")!.Text));
        // Three is in the new manifest but not in the archive that is still open, so its load ends
        // with InvalidFormat.
        Assert.Equal(eLoadMessage.InvalidFormat, Assert.Single(MessagesOf("Three")).Item1);
    }

    [Fact]
    public void A_release_counts_in_every_frame_of_a_reload()
    {
        // One reference is released per check of the wait below, so there must be more of them
        // than the reload has frames, or the count would run out.
        const int References = 100_000;
        Start();
        Load<TextAsset>("Title");
        // Starts at 1 because the Load above already took the first reference.
        for (var i = 1; i < References; i++)
            RMS.LoadCache<TextAsset>("Title");
        var left = References;

        var reload = Game.Start(Bundles.InitializeData());
        // The condition doubles as the work of a frame: it releases one reference and counts it,
        // the last time included. After 40 checks, for example, left is 99,960, and both records
        // must say the same although the reload rebuilt the tables meanwhile.
        Game.RunUntil(() =>
        {
            RMS.ReleaseAsset("Title");
            left--;
            return reload.IsDone;
        });

        Assert.Equal((left, left), (RecordOf("ui").RefCount, RecordOf("icons").RefCount));
    }

    [Fact]
    public void A_reload_that_is_stopped_half_way_leaves_the_next_one_what_is_in_use()
    {
        Start();
        var title = Load<TextAsset>("Title");
        // As many files as the loader takes in before it waits a frame, so that the reload pauses
        // after this bundle, which is put in front of the others.
        var paths = Enumerable.Range(0, Loader.INIT_WAIT_FRAME_COUNT_STEP1).Select(i => $"{i}");
        Store.Manifest.Bundles!.Insert(0, new() { BundleName = "many", FileName = "many", Files = [.. paths] });
        Store.SaveManifest();

        var reload = Game.Start(Bundles.InitializeData());
        // An ID for "0" shows that the new tables are partly filled, which is the moment to stop.
        Game.RunUntil(() => Bundles.GetAssetID("0") > 0);
        reload.Stop();
        Store.Reload(Game);

        Assert.Same(title, RMS.PeekAsset<TextAsset>("Title"));
        // The bundles of Title are still open after the second reload, so the stopped one has not
        // lost track of them.
        Assert.Equal(["icons", "ui"], OpenBundles);
    }

    [Theory]
    [InlineData("1.0.0")]
    [InlineData("1.0.1")]
    public void The_tables_come_from_the_file_as_it_is_by_then_and_not_from_the_checked_list(string version)
    {
        Store.SaveManifest();
        Game.Finish(RMS.CheckManifest());
        // Spoils the checked list in memory, but not the file. Had the reload built its tables
        // from this list, "renamed" would turn up among the records and one bundle would be
        // missing.
        Bundles.firstLoadList!.Bundles![0].BundleName = "renamed";
        Bundles.firstLoadList.Bundles.RemoveAt(1);

        Store.Manifest.Version = version;
        Store.Reload(Game);

        Assert.Equal(version, RMS.GetLocalDataVersion());
        Assert.Equal(["icons", "ui", "texts"], Bundles.Records.Select(record => record.Name));
        Assert.Null(Bundles.firstLoadList.Bundles[0].Record);
    }

    [Fact]
    public void A_reload_may_leave_new_bundles_out()
    {
        Start();
        Store.Add("new", ("New.txt", "new"));
        Store.SaveManifest();

        Game.Finish(Bundles.InitializeData(ignoreNewItem: true));

        Assert.Equal(["icons", "ui", "texts"], Bundles.Records.Select(record => record.Name));
        Assert.False(RMS.CheckAsset("New"));
    }

    [Fact]
    public void The_language_s_bundles_and_assets_go_before_the_general_ones()
    {
        foreach (var name in new[] { "ui_font", "ui_fonttw", "a_sprite", "b_texture" })
            Store.Add(name);
        Store.Add("b_texture_tw", ("Texture/Set_tw/One.txt", "一"));
        // The four names cover the cases: "ui_font" gives way to "ui_fonttw", "b_texture" to
        // "b_texture_tw", "a_sprite" has no variant and stays, and "lost" is dropped with an
        // error.
        Entry("texts").Dependencies = ["ui_font", "a_sprite", "lost", "b_texture"];
        Start();

        Assert.Equal(
            ["ui_fonttw", "a_sprite", "b_texture_tw"],
            RecordOf("texts").Info.DependenciesRef.Select(d => d.Name));
        Assert.Equal(["Asset bundle dependency not found: lost  BundleName:texts"], Log.Errors);
        // Finds the variant from the Set_tw folder rather than the "1" in "texts", and shows that
        // names are matched without regard to case.
        Assert.Equal("一", Load<TextAsset>("ONE")!.Text);
    }

    [Theory]
    [InlineData(null, "LoadList file not exit, file:")]
    [InlineData("{ \"Bundles\": [", "[Error] GImpl.FromJsonFormatTxtFile Load file failed.")]
    public void Without_a_readable_manifest_loads_fail_until_there_is_one(string? manifest, string error)
    {
        if (manifest is not null) File.WriteAllText(Path.Join(Store.Folder, Settings.MANIFEST_JSON), manifest);
        // A load before the manifest has been read gives null and logs an error. The one after the
        // failed start does the same, which makes the two lines counted below.
        Assert.Null(Load<TextAsset>("One"));

        Game.Finish(RMS.CheckManifest());
        Game.Finish(RMS.StartLoad());

        Assert.Contains(Log.Errors, line => line.StartsWith(error));
        Assert.Null(Load<TextAsset>("One"));
        Assert.Equal(2, Log.Errors.Count(line => line == "Manifest.json is not loaded."));

        Store.Reload(Game);
        Assert.NotNull(Load<TextAsset>("One"));
    }

    [Fact]
    public void The_loader_ends_with_its_monitor_and_a_reset_closes_everything()
    {
        Start();
        var (one, list) = (Load<TextAsset>("One")!, RMS.CreateRecordList());

        Bundles.ResetLoader();
        // After the reset the asset is destroyed, the handle of the record list is unknown, which
        // reads as -1, and no bundle is loaded.
        Assert.Equal((true, -1, 0), (one.IsDestroyed, RMS.GetRecordListCount(list), Bundles.LoadedCount));

        AssetBundleMonitor.Inst.SceneObject.DestroyNow();
        Assert.False(Bundles.IsInited);
    }
}
