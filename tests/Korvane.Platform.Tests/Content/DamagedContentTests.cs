/*
 * Feeds many altered versions of good content through loading and brief use, and expects that
 * nothing is raised. Mutations supplies the inputs and calls back with each. Load packs a single
 * file and hands over to Open, which writes the archive, opens it, runs the given use, closes it
 * with its assets and checks the log. A refused archive or asset is a fine outcome, so the
 * callbacks just return on null. Checksums over altered bytes are computed anew first, or the
 * damage would be stopped there.
 */
using System.Buffers.Binary;
using System.IO.Hashing;

namespace Korvane.Platform.Tests;

/// <summary>Bad content costs its asset and no more. Checksums are made right, to get the damage past them.</summary>
public sealed class DamagedContentTests : EngineTest
{
    /// <summary>
    /// The row template refers to "Sword" by this name. Without it the window would not load, and
    /// its test would return early on good input too.
    /// </summary>
    const string Cuts =
        """{ "sprites": { "Sword": { "region": [0, 0, 2, 4], "border": [1, 0, 1, 1], "density": 2 } } }""";

    /// <summary>
    /// "Show" starts as true, so the animator leaves "Hidden" by itself and the clip with its curve
    /// and event gets used.
    /// </summary>
    const string Controller = """
        { "type": "AnimatorController", "Parameters": { "Show": true }, "States": {
          "Hidden": { "Transitions": [{ "To": "Shown", "When": { "Show": true } }] },
          "Shown": { "Transitions": [{ "To": "Hidden", "AfterClip": true }], "Clip": { "Loops": true,
            "Tracks": { "Transform.LocalScale": [[0, [1, 1, 1]], [0.05, [2, 2, 2], "QuadraticIn"]] },
            "Events": [[0.02, "Ring"]] } } } }
        """;

    const string Window = """
        { "Canvas": { "SortingOrder": 1 }, "Animator": { "Controller": "asset:Show" }, "layer": 5, "children": [
          { "name": "List", "RectTransform": { "SizeDelta": [90, 60] }, "ScrollRect": { "Content": "Rows" },
            "children": [{ "name": "Rows", "GridLayout": { "CellSize": [40, 20], "Columns": 2 },
              "SizeFitter": { "FitsHeight": true }, "children": [
                { "template": "asset:Row", "Image": { "Mode": "Sliced", "CornerRadius": 4 }, "Button": {} },
                { "Label": { "Text": "<b>One</b> two", "FontSize": 12, "Color": "#FF8800", "Fit": "Ellipsis" } }] }] },
          { "Slider": { "Fill": "Bar", "Min": 0, "Max": 9, "Value": 3 }, "VerticalLayout": { "Padding": [1, 1, 1, 1] },
            "children": [{ "name": "Bar", "Text": { "Text": "a b", "FontSize": 9 } }] }] }
        """;

    /// <summary>
    /// The particle system takes its shape from "/Well", a path from the scene's root, so the two
    /// names must agree.
    /// </summary>
    const string Town = """
        { "children": [
          { "name": "Eye", "Transform": { "LocalPosition": [0, 0, -9] }, "Camera": { "FieldOfView": 40, "Near": 1 } },
          { "name": "Well", "Transform": { "LocalRotation": [0, 30, 0] }, "MeshRenderer": {}, "BoxCollider": {} },
          { "ParticleSystem": { "Duration": 0.05, "Loops": true, "Rate": 60, "Burst": 3, "Speed": 1, "MaxParticles": 9,
            "Lifetime": [1, 2], "ShapeMesh": "/Well" }, "SphereCollider": { "Radius": 1 } }] }
        """;

    /// <summary>
    /// Keys are paths inside the packed archive. A test may replace an entry, as xUnit makes a new
    /// instance of the class for each case.
    /// </summary>
    readonly Dictionary<string, object> files = new()
    {
        ["Window.template"] = Window,
        ["Row.template"] = """{ "RectTransform": {}, "Image": { "Sprite": "asset:Icons/Sword" } }""",
        ["Town.scene"] = Town,
        ["Show.data"] = Controller,
        ["Icons.png"] = TestContent.Png(),
        ["Icons.png.json"] = Cuts,
    };

    [Fact]
    public void A_catalog()
    {
        var location = Folder.Write("all.archive", Packed());
        // Any name but "all" leads to a file that was not written, so "other" and altered names
        // stand for missing archives.
        AddressCatalog.LocationTransform = place => place.Id == "all" ? location : Folder["none"];
        const string Catalog = """{ "Archives": ["all", "other"], "Addresses": { "Row": [0], "Icons": [0, 1] } }""";

        Mutations.CheckJson(Catalog, input =>
        {
            _ = AddressCatalog.Open(Folder.Write("catalog.json", input)).Result;
            // Releasing closes archives without destroying what came from them, so the object is
            // ended by hand before the next input.
            var row = AddressCatalog.Load<SceneObject>("Row");
            (row.Result as SceneObject)?.DestroyNow();
            row.Release();
            Log.AssertNothingRaised();
        });
    }

    [Fact]
    public void An_archive() => Mutations.Check(TestContent.Pack(("A/b.txt", "one"), ("c.txt", "")), input =>
    {
        // The index length is at 4, its checksum at 8 and the index at 12. The checksum is made
        // right only if the length fits: in 40 bytes it may be 0 to 28. Otherwise the input stays
        // as it is, since there is no such range to hash.
        if (input.Length > 12 && BitConverter.ToInt32(input, 4) is >= 0 and var length && length <= input.Length - 12)
            Crc32.Hash(input.AsSpan(12, length), input.AsSpan(8));
        Open(input, archive => Array.ForEach([.. archive.Paths], path => archive.Load<TextAsset>(path)));
    });

    [Theory]
    [InlineData("Window.template")]
    [InlineData("Show.data")]
    [InlineData("Icons.png.json")]
    public void A_file_of_a_window(string path) => Mutations.CheckJson((string)files[path], input =>
    {
        files[path] = input;
        Open(Packed(), archive =>
        {
            if (archive.Load<SceneObject>("Window.template") is not { } template) return;

            var window = PlatformObject.Instantiate(template);
            // Much of the content is used only once the window runs, so bad values that loaded
            // well get their chance to do harm here.
            Game.Step(3);
            // The window is a copy, not an asset of the archive, and would otherwise keep running
            // during the inputs that follow.
            window.DestroyNow();
        });
    });

    [Fact]
    public void A_scene() => Mutations.CheckJson(Town, input => Open(TestContent.Pack(("Town.scene", input)), archive =>
    {
        if (Game.Finish(archive.LoadScene("Town.scene", SceneMode.Additive)).Scene is not { } scene) return;

        Game.Step(2);
        Scenes.Unload(scene);
    }));

    [Fact]
    public void An_effect_without_bounds_gets_only_so_many_particles()
    {
        var effect = InlineContent.Spawn("""{ "ParticleSystem": { "Burst": 999999, "MaxParticles": 999999 } }""");
        Game.Step();
        // The limit holds even where the content's own maximum asks for more.
        Assert.Equal(20_000, effect.GetComponent<ParticleSystem>()!.ParticleCount);
    }

    [Fact]
    public void An_image() =>
        Mutations.Check(TestContent.Png(), input => Load<Texture>("a.png", WithPngChecksums(input)));

    [Theory]
    [InlineData("a.wav")]
    [InlineData("a.ogg")]
    public void A_sound(string name) => Mutations.Check(
        Media.WriteSound(Folder[name], "sin(999*t)|0", 0.1, 8000, "-bitexact"),
        input => Load<AudioClip>(name, WithOggChecksums(input), clip => clip.ReadSamples()));

    [Fact]
    public async Task An_Ogg_file_whose_last_position_is_far_off_comes_to_an_end()
    {
        var ogg = Media.WriteSound(Folder["a.ogg"], "sin(999*t)", 0.1, 8000);
        // The end position lies 6 bytes into a page. This one claims 4,294,901,760 frames, over
        // six days at 8000 Hz, while the data holds a tenth of a second.
        BinaryPrimitives.WriteInt64LittleEndian(ogg.AsSpan(ogg.AsSpan().LastIndexOf("OggS"u8) + 6), 0xFFFF_0000);

        // Decoding runs apart from the test, so an endless loop fails after a minute instead of
        // blocking the run.
        var decoding = Task.Run(() => AudioClip.Decode(WithOggChecksums(ogg)));
        Assert.InRange((await decoding.WaitAsync(TimeSpan.FromSeconds(60)))!.Length, 0.1, 0.2);
    }

    static byte[] WithPngChecksums(byte[] png)
    {
        // Chunks follow the 8 bytes of signature, and a cut may leave fewer than those. Twelve
        // bytes are the least a chunk takes: length, type and checksum.
        for (var chunk = png.AsSpan(Math.Min(8, png.Length)); chunk.Length >= 12;)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(chunk);
            if (length > chunk.Length - 12) break;

            // The checksum covers type and data but not the length. For 13 bytes of data it covers
            // 4 to 21, is written at 21, and the next chunk starts at 25.
            var end = 8 + (int)length;
            BinaryPrimitives.WriteUInt32BigEndian(chunk[end..], Crc32.HashToUInt32(chunk[4..end]));
            chunk = chunk[(end + 4)..];
        }

        return png;
    }

    static byte[] WithOggChecksums(byte[] ogg)
    {
        const int ChecksumAt = 22, HeadLength = 27;
        for (var page = ogg.AsSpan(); page.StartsWith("OggS"u8) && page.Length >= HeadLength;)
        {
            // The last byte of the head counts the segments, whose sizes follow it. Take stops
            // early if the table is cut off.
            var segments = page[HeadLength..].ToArray().Take(page[HeadLength - 1]);
            // The 1 stands for the size's own byte in the table: sizes 255 and 10 give 27 + 256 +
            // 11 = 294.
            var length = Math.Min(page.Length, HeadLength + segments.Sum(size => size + 1));
            // Ogg computes the sum with its own field set to zero, so the old value must go first.
            page.Slice(ChecksumAt, sizeof(uint)).Clear();
            BinaryPrimitives.WriteUInt32LittleEndian(page[ChecksumAt..], OggChecksum(page[..length]));
            page = page[length..];
        }

        return ogg;
    }

    /// <summary>
    /// Crc32 cannot serve here: Ogg uses the same polynomial but takes the highest bit first,
    /// starts at zero and does not invert the result. A single byte 1 is shifted up to the top bit
    /// in seven rounds, and the eighth gives 0x04C11DB7.
    /// </summary>
    static uint OggChecksum(ReadOnlySpan<byte> page)
    {
        var sum = 0u;
        foreach (var value in page)
        {
            sum ^= (uint)value << 24;
            for (var bit = 0; bit < 8; bit++)
                sum = sum << 1 ^ (sum >> 31) * 0x04C11DB7;
        }

        return sum;
    }

    /// <summary>
    /// Packs the entries as they are now, so a replaced file goes in beside the good ones.
    /// </summary>
    byte[] Packed() => TestContent.Pack([.. files.Select(file => (file.Key, file.Value))]);

    void Load<T>(string path, byte[] file, Action<T>? use = null) where T : Asset =>
        Open(TestContent.Pack((path, file)), archive =>
        {
            if (archive.Load<T>(path) is { } asset) use?.Invoke(asset);
        });

    void Open(byte[] bytes, Action<Archive> use)
    {
        if (Archive.Open(Folder.Write("damaged.bundle", bytes)) is { } archive)
        {
            use(archive);
            // Closing comes before the next input, which is written to the same path.
            archive.Close(destroyAssets: true);
        }

        // Checked for refused archives too, since refusing must not raise anything either.
        Log.AssertNothingRaised();
    }
}
