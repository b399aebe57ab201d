/*
 * Opens a small catalog over three archives and checks how loads share archives, fail and take
 * their turn. The constructor writes the archives, points LocationTransform at the test's folder
 * and only then opens the catalog, since the archives are found through that transform. The
 * numbers under an address are indexes into "Archives": "A" needs "ui" and also "art", where its
 * picture lies. Loads finish as the game steps or when WaitForResult is called, and
 * OpenArchiveCount tells what is still held.
 */
namespace Korvane.Platform.Tests;

public sealed class AddressCatalogTests : EngineTest
{
    const string Window = """{ "ContentProbe": { "Picture": "asset:Logo" } }""";

    public AddressCatalogTests()
    {
        Folder.Write("art", TestContent.Pack(("Logo.png", TestContent.Png())));
        Folder.Write("ui", TestContent.Pack(("A.template", Window), ("B.template", Window)));
        Folder.Write("bad", "not an archive");
        AddressCatalog.LocationTransform = location => Folder[location.Id];
        Assert.True(Open("""
            { "Archives": ["art", "ui", "bad"], "Addresses": { "Logo": [0], "A": [1, 0], "B": [1, 0], "Bad": [2] } }
            """));
    }

    [Fact]
    public void Archives_stay_open_until_the_last_handle_that_needs_them_is_released()
    {
        CatalogHandle[] handles =
            [AddressCatalog.Load<ContentProbe>("A"), AddressCatalog.Load<ContentProbe>("B"),
                AddressCatalog.Load<Sprite>("Logo")];
        Game.RunUntil(() => handles.All(handle => handle.IsDone));
        var logo = (Sprite)handles[2].Result!;
        Assert.All(handles[..2], handle => Assert.Same(logo, ((ContentProbe)handle.Result!).Picture));

        // The first handle is released twice and counts once, as "B" still needs both archives.
        // Releasing "B" closes "ui", and releasing the logo closes "art".
        Assert.Equal([2, 2, 1, 0], new[] { handles[0], handles[0], handles[1], handles[2] }.Select(handle =>
        {
            handle.Release();
            return AddressCatalog.OpenArchiveCount;
        }));
        // Releasing the handles closes the archives but leaves the loaded assets alive.
        Assert.False(logo.Texture.IsDestroyed);
    }

    [Fact]
    public void A_load_released_on_its_way_still_tells_who_waits_and_then_lets_go()
    {
        var handle = AddressCatalog.Load<SceneObject>("A");
        object? told = null;
        handle.WhenDone(() => told = handle.Result);

        // The release comes before the load is done, yet the callback must still find a result.
        handle.Release();
        Game.RunUntil(() => told is not null);

        Assert.Equal(0, AddressCatalog.OpenArchiveCount);
    }

    [Fact]
    public void A_damaged_archive_or_an_unknown_address_fails_only_its_own_load()
    {
        Assert.Null(AddressCatalog.Load<PlatformObject>("Bad").WaitForResult());
        Assert.Null(AddressCatalog.Load<PlatformObject>("Nobody").WaitForResult());

        Assert.NotNull(AddressCatalog.Load<PlatformObject>("A").WaitForResult());
        Assert.Equal(2, Log.Errors.Count);
    }

    [Fact]
    public void A_catalog_cannot_name_an_archive_outside_its_own_folder()
    {
        var catalog = Folder.Write("inner/catalog.json", """{ "Archives": ["far"], "Addresses": { "Far": [0] } }""");
        // The archive exists and is sound, so the load can fail only because it lies above the
        // catalog's own folder.
        Folder.Write("far", TestContent.Pack(("Far.txt", "secret")));
        Game.Finish(AddressCatalog.Open(catalog));

        Assert.Null(AddressCatalog.Load<TextAsset>("Far").WaitForResult());
        Assert.EndsWith("would leave its folder.", Assert.Single(Log.Errors));
    }

    [Fact]
    public void Scenes_come_to_life_by_priority_and_then_in_the_order_asked_however_long_each_takes()
    {
        // With 5000 children, the large scene takes far more work than the small one asked for
        // after it, and must still come first.
        var crowd = $$"""{ "children": [{{string.Join(',', Enumerable.Repeat("{}", 5000))}}] }""";
        Folder.Write("maps", TestContent.Pack(("Large.scene", crowd), ("Small.scene", "{}"), ("Urgent.scene", "{}")));
        Open("""{ "Archives": ["maps"], "Addresses": { "Large": [0], "Small": [0], "Urgent": [0] } }""");

        CatalogHandle[] loads =
        [
            AddressCatalog.LoadScene("Large", SceneMode.Additive, priority: 0),
            AddressCatalog.LoadScene("Missing", SceneMode.Additive, priority: 0),
            AddressCatalog.LoadScene("Small", SceneMode.Additive, priority: 0),
            AddressCatalog.LoadScene("Urgent", SceneMode.Additive, priority: 1),
        ];
        Game.RunUntil(() => loads.All(load => load.IsDone));

        // The first scene was there before these loads, so it is skipped.
        Assert.Equal(["Urgent", "Large", "Small"], Scenes.Loaded.Skip(1).Select(scene => scene.Name));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("null")]
    [InlineData("""{ "Archives": [], "Addresses": { "A": [0] } }""")]
    [InlineData("""{ "Archives": ["ui"], "Addresses": { "A": null } }""")]
    public void A_broken_catalog_fails_to_open(string json)
    {
        Assert.False(Open(json));
        Assert.EndsWith("catalog.json: this is not a readable catalog.", Assert.Single(Log.Errors));
    }

    bool Open(string json) => Game.Finish(AddressCatalog.Open(Folder.Write("catalog.json", json))).HasSucceeded;
}
