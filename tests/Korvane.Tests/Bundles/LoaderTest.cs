/*
 * Gives loader tests a small store of bundles and short ways to start the loader, load an asset
 * and look into its records. A test first adjusts the manifest entries or adds bundles, then calls
 * Start, and from then on reads the live state through Bundles, RecordOf and OpenBundles.
 */
namespace Korvane.Tests;

/// <summary>A test with three bundles: "ui" has a window with a picture of "icons", and "texts" two texts.</summary>
public abstract class LoaderTest : FrameworkTest
{
    protected LoaderTest()
    {
        Store.Add("icons", ("Icons/Sword.png", TestContent.Png()));
        Store.Add(
            "ui",
            ("UI/Window.template", """{ "RectTransform": {}, "Image": { "Sprite": "asset:Icons/Sword" } }"""),
            ("UI/Title.txt", "title")).Dependencies = ["icons"];
        Store.Add("texts", ("Texts/One.txt", "1"), ("Texts/Two.txt", "2"));
    }

    protected TestBundles Store { get; } = new();

    protected static AssetBundleLoader Bundles => AssetBundleLoader.Inst;

    protected static string[] OpenBundles =>
        [.. Bundles.Records.Where(record => record.Bundle is not null).Select(record => record.Name).Order()];

    protected static AssetBundleRecord RecordOf(string name) => Bundles.Records.Single(record => record.Name == name);

    protected AssetBundleInfo Entry(string name) => Store.Manifest.Bundles!.Single(info => info.Name == name);

    protected void Start() => Store.Start(Game);

    /// <summary>
    /// Runs the game until the request ends, so the result is ready on return; it is null when the
    /// load delivers null. The reference taken stays with the test, or with the record list if one
    /// is given.
    /// </summary>
    protected T? Load<T>(AssetKey key, int recordList = LoadState.NoRecordList) where T : PlatformObject
    {
        T? loaded = null;
        Game.Finish(RMS.Load<T>(key, asset => loaded = asset, recordList));
        return loaded;
    }

    /// <summary>What the loader tells a request for a text, from its start to its end.</summary>
    protected List<(eLoadMessage, string)> MessagesOf(string name)
    {
        List<(eLoadMessage, string)> messages = [];
        // The result is noted as each message arrives, because the state's Result can change
        // before the request ends.
        var state = new LoadState { OnMessage = (state, text) => messages.Add((state.Result, text)) };
        Game.Finish(Bundles.LoadAssetAsync<TextAsset>(name, state));
        Assert.True(state.Completed);
        return messages;
    }
}
