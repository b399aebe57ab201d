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

        Assert.Equal([2, 2, 1, 0], new[] { handles[0], handles[0], handles[1], handles[2] }.Select(handle =>
        {
            handle.Release();
            return AddressCatalog.OpenArchiveCount;
        }));
        Assert.False(logo.Texture.IsDestroyed);
    }

    [Fact]
    public void A_load_released_on_its_way_still_tells_who_waits_and_then_lets_go()
    {
        var handle = AddressCatalog.Load<SceneObject>("A");
        object? told = null;
        handle.WhenDone(() => told = handle.Result);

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

    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("""{ "Archives": [], "Addresses": { "A": [0] } }""")]
    public void A_broken_catalog_fails_to_open(string json)
    {
        Assert.False(Open(json));
        Assert.EndsWith("catalog.json: this is not a readable catalog.", Assert.Single(Log.Errors));
    }

    bool Open(string json) => Game.Finish(AddressCatalog.Open(Folder.Write("catalog.json", json))).HasSucceeded;
}
