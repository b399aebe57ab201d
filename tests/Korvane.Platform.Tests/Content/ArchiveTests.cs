/*
 * Checks the archive format byte by byte, then what open archives give to loads, references and
 * scenes. ByHand builds the expected file without the packer, so the two check each other, and
 * AssertRefused expects damage to show either on opening or on loading. The later tests pack their
 * archives with Write and open them from the test's folder. An asset reference is looked up in the
 * archives open at the time of the load, so the order of opening matters there.
 */
using System.Buffers.Binary;
using System.IO.Hashing;

namespace Korvane.Platform.Tests;

public sealed class ArchiveTests : EngineTest
{
    const string Window = """{ "ContentProbe": { "Picture": "asset:Icons/Sword" } }""";
    const string Cuts =
        """{ "sprites": { "Sword": { "region": [0, 0, 2, 4] }, "Shield": { "region": [2, 0, 2, 4] } } }""";

    /// <summary>"a.txt" holding "123456789", whose CRC-32 is the well-known 0xCBF43926.</summary>
    static readonly byte[] Index = [0, 1, 0, 0, 0, 5, .. "a.txt"u8, 9, 0, 0, 0, 0x26, 0x39, 0xF4, 0xCB];

    [Fact]
    public void The_bytes_are_those_of_the_described_layout() =>
        Assert.Equal(ByHand(Index), TestContent.Pack(("a.txt", "123456789")));

    [Fact]
    public void Every_cut_and_every_changed_byte_is_noticed()
    {
        var good = ByHand(Index);
        for (var at = 0; at < good.Length; at++)
        {
            byte[] changed = [.. good];
            // Flipping seven bits changes any byte, so no round repeats the good file.
            changed[at] ^= 0x7F;
            AssertRefused(changed);
            AssertRefused(good[..at]);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(11)]
    public void A_huge_length_under_a_right_checksum_allocates_nothing_large(int at)
    {
        byte[] index = [.. Index];
        // At offset 5 this sets the name's length to 255 and also overwrites the name's first
        // three letters. ByHand then hashes the changed index, so the checksum does not give it
        // away.
        BinaryPrimitives.WriteInt32LittleEndian(index.AsSpan(at), int.MaxValue);

        Assert.InRange(Allocated.By(() => AssertRefused(ByHand(index))), 0, 1 << 20);
    }

    [Fact]
    public void References_come_from_the_archives_that_are_open()
    {
        var ui = Game.Finish(Archive.OpenAsync(Write("ui", ("UI/Window.template", Window)))).Result!;
        // The failed load must not be remembered: the same template loads below, once the icons
        // are open.
        Assert.Null(ui.Load<SceneObject>("UI/Window.template"));
        Assert.Contains("UI/Window.template:1: \"Picture\" refers to \"Icons/Sword\"", Assert.Single(Log.Errors));

        var icons = OpenIcons();
        // The path differs from the packed one in case and is still found.
        var probe = (ContentProbe)Game.Finish(ui.LoadAsync("ui/window.template", typeof(ContentProbe))).Result!;

        var sprites = icons.LoadWithSubAssets<Sprite>("Icons.png");
        Assert.Equal(["Sword", "Shield"], sprites.Select(sprite => sprite.Name));
        Assert.Same(sprites[0], probe.Picture);
        Assert.Equal(["Icons.png"], icons.Paths);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_ends_the_assets_only_when_asked_to(bool destroyAssets)
    {
        var icons = OpenIcons();
        var texture = icons.Load<Texture>("Icons.png")!;

        icons.Close(destroyAssets);

        Assert.Equal(destroyAssets, texture.IsDestroyed);
        Assert.Null(icons.Load<Texture>("Icons.png"));
        Assert.NotSame(texture, OpenIcons().Load<Texture>("Icons.png"));
    }

    [Fact]
    public void A_scene_waits_at_nine_tenths_until_it_may_be_activated()
    {
        var town = Archive.Open(Write("town", ("Town.scene", """{ "children": [{ "name": "Well" }] }""")))!;
        var load = town.LoadScene("Town.scene", SceneMode.Additive);
        // This must be set before the game steps, or the scene could come to life first.
        load.MayActivate = false;

        Game.RunUntil(() => load.Progress >= 0.9f);
        Game.Step(3);
        Assert.Null(SceneObject.Find("Well"));

        load.MayActivate = true;
        Assert.Equal("Town", Game.Finish(load).Scene!.Name);
        Assert.Same(load.Scene, SceneObject.Find("Well")!.Scene);
        Assert.True(town.HasScenes);
    }

    /// <summary>
    /// Twelve bytes of head, made of mark, index length and index checksum, come before the index
    /// and the content. The length is written as one byte and three zeros, so an index must stay
    /// below 256 bytes.
    /// </summary>
    static byte[] ByHand(byte[] index) =>
        [.. "KVA1"u8, (byte)index.Length, 0, 0, 0, .. Crc32.Hash(index), .. index, .. "123456789"u8];

    void AssertRefused(byte[] bytes)
    {
        // Callers come here in a loop, so errors of the last round must go before exactly one is
        // expected.
        Log.Clear();
        var path = Folder.Write("bad.bundle", bytes);
        var archive = Archive.Open(path);

        Assert.Null(archive?.Load<TextAsset>("a.txt"));
        Assert.Equal([$"{path}: the archive is damaged."], Log.Errors);
        // Damage to the content shows only on loading, so the archive may be open and must be
        // closed before the path is written again.
        archive?.Close(true);
    }

    Archive OpenIcons() => Archive.Open(Write("icons", ("Icons.png", TestContent.Png()), ("Icons.png.json", Cuts)))!;

    string Write(string name, params (string, object)[] files) =>
        Folder.Write($"{name}.bundle", TestContent.Pack(files));
}
