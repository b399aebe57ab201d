/*
 * Drives KVResource, the facade that scripts use to load assets and data, from C# and from Lua.
 * Most tests put assets into TestBundles, start the game on them, ask for a load and step frames
 * until the callback has run, since a load does not answer inside the call. The two memory tests
 * measure what the Lua state still holds after a collection. The rest covers download sizes, text
 * files, the bundle store and a blocking fetch.
 */
using Korvane.Scripting;

namespace Korvane.Tests;

public sealed class ControllerTests : FrameworkTest
{
    [Fact]
    public void A_load_calls_back_only_with_an_asset_and_an_unload_closes_its_bundle()
    {
        StartWithItems();
        List<PlatformObject> loaded = [];

        // No asset has this name, so its callback never runs; loaded ends with the one entry from
        // the second load.
        KVResource.Load("Nothing", "", (_, asset, _) => loaded.Add(asset), null);
        KVResource.Load("Items", "", (_, asset, _) => loaded.Add(asset), null);
        KVResource.Load("Items", "", Scripts.Function("local name, asset, args = ... heard = name .. args[0]"), [7]);
        Game.Step(2);

        Assert.Equal("Items7", Scripts.Eval<string>("heard"));
        // Items was loaded twice, so the first Unload leaves the asset alive and the second
        // destroys it.
        KVResource.Unload("Items");
        Assert.False(Assert.Single(loaded).IsDestroyed);
        KVResource.Unload("Items");
        Assert.True(loaded[0].IsDestroyed);
    }

    /// <summary>
    /// The rows start with nothing loaded, with the bundle open but One not yet loaded, and with
    /// One itself loaded. In all three the callbacks wait for a later frame and keep the order of
    /// the calls.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("Two")]
    [InlineData("One")]
    public void A_load_calls_back_in_a_later_frame_also_when_its_bundle_or_asset_is_at_hand(string? loadedBefore)
    {
        var store = new TestBundles();
        store.Add("texts", ("Texts/One.txt", "1"), ("Texts/Two.txt", "2"));
        store.Start(Game);
        if (loadedBefore is not null) Game.Finish(RMS.Load<TextAsset>(loadedBefore, null));
        List<string> heard = [];

        KVResource.Load("One", "", (name, asset, args) => heard.Add($"{name} {asset.Name} {args![0]}"), [1]);
        KVResource.Load("Two", "", (name, asset, args) => heard.Add($"{name} {asset.Name} {args![0]}"), [2]);
        Assert.Empty(heard);

        Game.RunUntil(() => heard.Count == 2);
        Assert.Equal(["One One 1", "Two Two 2"], heard);
    }

    /// <summary>
    /// No argument or 1 selects the plain form; 0 or something that is not a number selects the
    /// packet form, as the logged line shows.
    /// </summary>
    [Theory]
    [InlineData(null, "Read Data Items Start !!")]
    [InlineData(1, "Read Data Items Start !!")]
    [InlineData(0, "Packet Read Data Items Start !!")]
    [InlineData("one", "Packet Read Data Items Start !!")]
    public void A_script_reads_a_data_asset_in_the_form_it_asks_for(object? form, string line)
    {
        StartWithItems();
        var read = Scripts.Function(
            "local data, name = ... heard = name .. data:ReadUInt16() .. data:ReadByte() error('x')");

        KVResource.LoadData("Items", read, form is null ? null : [form]);
        Game.Step(2);

        // The bytes 2, 1, 3 read as a little-endian 0x0102 = 258, then 3. The script stores this
        // before it raises its error, which the load catches and logs.
        Assert.Equal("Items2583", Scripts.Eval<string>("heard"));
        Assert.Equal([line], Log.Warnings);
        Assert.StartsWith("Read Data Items Fial !! ", Log.Errors[^1]);
    }

    // The caller gives its own hold back at once, and leaves the function to the load.
    [Theory]
    [InlineData("Items", true)]
    [InlineData("Nothing", true)]
    [InlineData("Nothing", false)]
    public void A_data_callback_is_freed_by_the_next_collection_once_it_is_answered_or_the_load_fails(
        string name, bool isBundled)
    {
        const int large = 64 << 20;
        StartWithItems();
        // The function captures a string of 64 MiB, so a leaked reference to it shows plainly in
        // the memory measured at the end.
        var callback = Scripts.Eval<LuaFunction>(
            "(function(length) local large = string.rep('x', length) return function() answered = #large end end)(...)",
            large);

        if (isBundled) KVResource.LoadData(name, callback, null);
        else KVResource.ResourcesLoadData(name, callback);
        // The load has not answered yet and must rely on a hold of its own from here on.
        callback.Release();
        Game.RunFor(1);

        Assert.Equal(name == "Items" ? large : null, Scripts.Eval<int?>("answered"));
        // The bound of 16 MiB leaves room for the ordinary state but not for the string.
        Assert.InRange(LuaVmMgr.Inst.State.InUseAfterCollecting(), 0, large / 4);
    }

    // The load holds a table among its arguments for itself, until it has answered. The script gets its own function
    // and those arguments.
    [Fact]
    public void A_data_load_holds_the_tables_among_its_arguments_until_it_has_answered()
    {
        const int large = 64 << 20;
        StartWithItems();
        // given holds the function at 0 and the arguments at 1, both counted from zero as in C#.
        // Index 1 of the arguments is the table, and its first element, counted from one as in
        // Lua, is the string.
        var callback = Scripts.Eval<LuaFunction>("function(reader, name, given) answered = #given[1][1][1] end");
        var table = Scripts.Eval<LuaTable>("{ string.rep('x', ...) }", large);

        KVResource.LoadData("Items", callback, [1, table]);
        callback.Release();
        table.Release();
        Game.RunFor(1);

        Assert.Equal(large, Scripts.Eval<int?>("answered"));
        Assert.InRange(LuaVmMgr.Inst.State.InUseAfterCollecting(), 0, large / 4);
    }

    [Fact]
    public void An_announced_size_is_given_in_every_unit_with_its_progress()
    {
        // 1048576 bytes are 1024 KB, 1 MB and 1/1024 GB; half of them downloaded gives a progress
        // of 0.5.
        KVResource.SetDownSize(1048576);
        KVResource.UPdateDownSize(524288);

        Assert.Equal(
            (1024, 1, 0.0009765625f, 0.5f, true),
            (KVResource.need_download_sizeKB, KVResource.need_download_sizeMB, KVResource.need_download_sizeGB,
                KVResource.loadProgress, KVResource.check_start_download));
    }

    [Fact]
    public void A_text_file_begins_with_a_mark_and_is_never_replaced_by_nothing()
    {
        KVResource.WriteText("Note.txt ", "é");
        // An empty text leaves the file alone. The blank after the name above was trimmed, so both
        // calls mean the same file.
        KVResource.WriteText("Note.txt", "");

        Assert.Equal([0xEF, 0xBB, 0xBF, 0xC3, 0xA9], File.ReadAllBytes(Folder["data/Note.txt"]));
        Assert.Equal(("é", ""), (KVResource.ReadText("Note.txt"), KVResource.ReadText("None.txt")));
    }

    /// <summary>
    /// Files directly in the bundle folder are deleted, while the note one level down stays.
    /// </summary>
    [Fact]
    public void Throwing_the_store_away_spares_its_sub_folders()
    {
        StartWithItems();
        var folder = Settings.GetAssetBundleFileFolder();
        AtomicFile.WriteText(Path.Join(folder, "kept", "Note.txt"), "note");

        KVResource.DeleteManifest();

        Assert.EndsWith("Note.txt", Assert.Single(Directory.GetFiles(folder, "*", SearchOption.AllDirectories)));
        Assert.True(KVResource.isRemoveSuccess);
    }

    [Fact]
    public void A_blocking_fetch_gives_the_text_or_gives_up()
    {
        var server = Own(new TestBundleServer(Folder["server"])).Web;
        server.On("ResourcesAndroid/News/a.txt", Reply.Text("\uFEFFne\uFEFFws"));
        server.On("silent.txt", new((context, _) =>
        {
            // Moves the test clock on by a minute, so the request times out without a real wait.
            // The reply never completes by itself; it ends when the request is aborted.
            Game.Clock.Advance(60);
            return Task.Delay(Timeout.Infinite, context.RequestAborted);
        }));

        // The flag puts the platform folder ResourcesAndroid in front of the path, and byte order
        // marks are removed inside the text as well as at its start.
        Assert.Equal("news", KVResource.DownloadText("a.txt", bPlotFormPath: true, "News/"));
        Assert.Null(KVResource.DownloadText("silent.txt", bPlotFormPath: false, ""));
        Assert.Equal("The request timed out.", Log.Errors[0]);
    }

    /// <summary>
    /// Offers one bundle with the asset Items, whose three bytes the data tests read back.
    /// </summary>
    void StartWithItems()
    {
        var store = new TestBundles();
        store.Add("tables", ("Items.bytes", new byte[] { 2, 1, 3 }));
        store.Start(Game);
    }
}
