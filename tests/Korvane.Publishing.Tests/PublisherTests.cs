/*
 * Publishes a small game folder and checks the served files, the lists that describe them, the
 * effect of publishing again and the messages for broken sources. The constructor writes a valid
 * game, which the tests extend, change or break around their calls of Publish. A work folder keeps
 * its output between calls, so publishing into it again tests the update of old output, while a
 * second folder shows what a clean run gives.
 */
using System.Security.Cryptography;
using System.Text;

namespace Korvane.Publishing.Tests;

public sealed class PublisherTests : PublishingTest
{
    /// <summary>
    /// Home refers to Row and Row to Sword, a chain of three archives. The broken script under
    /// .hidden must be passed over, or the valid game could not be published.
    /// </summary>
    public PublisherTests()
    {
        Write("scripts/Logic/Game.lua", "return '劍'");
        Write("scripts/Logic/Other.lua", "return 1");
        Write("scripts/.hidden/Broken.lua", "not lua");
        Write("assets/UI/Icons.atlas/Sword.png", TestContent.Png());
        Write("assets/Parts/Row.template", """{ "Image": { "Sprite": "asset:UI/Icons/Sword" } }""");
        Write("assets/UI/Home.template", """{ "children": [{ "template": "asset:Parts/Row" }] }""");
        Write("packaged/Resources/Note.txt", "shipped");
    }

    [Fact]
    public void The_lists_describe_the_files_and_the_catalog_knows_what_each_address_needs()
    {
        Write("publish.json", """{ "ResourceVersion": "1.3.7" }""");

        Publish();

        Assert.Equal("1.3.7", (string?)ServedJson("ExeConfig_Android.dat")[0]!["m_ResourceVer"]);
        // LuaScript counts two, Game and Other, since the hidden script is not published. Length
        // and digest are checked against the served file, which for scripts is the encrypted one.
        foreach (var (folder, list, count) in new[] { ("Android", "_ABList", 5), ("LuaScript", "_LuaScriptABList", 2) })
        {
            var entries = ServedJson($"1.3.7/{folder}/{list}.dat")["m_Dic"]!.AsObject()
                .Select(entry => entry.Value!).ToList();
            Assert.Equal(count, entries.Count);
            Assert.All(entries, entry =>
            {
                var file = Served($"1.3.7/{folder}/{entry["m_DownLoadPath"]}");
                Assert.Equal(
                    (file.Length, Convert.ToHexString(MD5.HashData(file))),
                    ((int)entry["m_Length"]!, (string?)entry["m_MD5"]));
            });
        }

        // The address drops the extension, and its archives are listed with its own first, then
        // the one it needs directly, then the one that needs in turn.
        var catalog = CatalogFile.Read(Folder["work/server/1.3.7/Android/catalog_KV.json"]);
        Assert.Equal(
            ["UI.archive", "Parts.archive", "Icons.atlas.archive"],
            catalog.Addresses["UI/Home"].Select(index => Path.GetFileName(catalog.Archives[index])));
        var script = Served("1.3.7/LuaScript/Logic/Game.bytes");
        Assert.Equal(
            "return '劍'"u8, CryptUtils.DeCrypt(script, GConst.Project_EnCrypt_Key, GConst.Project_EnCrypt_IV)!);
    }

    [Fact]
    public void The_same_input_gives_the_same_bytes_and_an_edit_changes_only_its_file_and_its_list()
    {
        Publish("elsewhere");
        var before = Snapshot("elsewhere/server");
        Publish().CopyServerFilesTo(Folder["site"]);
        Assert.Equal(before, Snapshot("site"));

        Write("scripts/Logic/Other.lua", "return 22");
        Publish();

        // Except finds new and changed files by name and content; a removed file would not show up
        // here.
        Assert.Equal(
            ["1.3.0/LuaScript/Logic/Other.bytes", "1.3.0/LuaScript/_LuaScriptABList.dat"],
            Snapshot("work/server").Except(before).Select(file => file.Key));
    }

    [Fact]
    public void Publishing_again_follows_removed_sources_new_keys_and_damaged_output()
    {
        Publish();
        File.Delete(Folder["game/packaged/Resources/Note.txt"]);
        Directory.Delete(Folder["game/assets/UI/Icons.atlas"], recursive: true);
        // Row still refers to the deleted Sword, so this must fail; the next Publish then works on
        // whatever the failed one left in the folder.
        Assert.Throws<ContentException>(() => Publish());
        Write("assets/Parts/Row.template", "{}");
        UseSettings(file => file.Set("ScriptKey", "1111111111111111"));
        Publish();
        Folder.Write("work/server/ExeConfig_Android.dat", "damaged");

        // No source has changed since the last call, so only a look at the output itself can
        // reveal the damage.
        Publish();

        Publish("afresh");
        Assert.Equal(Snapshot("afresh/server"), Snapshot("work/server"));
        Assert.Equal(Snapshot("afresh/packaged"), Snapshot("work/packaged"));
    }

    [Theory]
    [InlineData("scripts/Bad.lua", "-- fine\n-- é", "scripts/Bad.lua:2: this is not UTF-8")]
    [InlineData("scripts/Logic/Bad.lua", "local a\nif a then\nelse else", "scripts/Logic/Bad.lua:3: ")]
    [InlineData("launcher/Bad.lua", "x =", "launcher/Bad.lua:1: ")]
    [InlineData("scripts/Logic/Tool.lua", "#!/usr/bin/env lua\nx =", "scripts/Logic/Tool.lua:2: ")]
    [InlineData("bundles/Bad.template", """{ "template": "asset:Parts/Row" }""",
        "bundles/Bad.template:1: \"template\" refers to")]
    [InlineData("publish.json", """{ "DeferredBundles": ["musik"] }""", "publish.json: there is no bundle \"musik\"")]
    [InlineData("publish.json", """{ "Catalogs": [{ "BundleNameRegex": "(" }] }""",
        "publish.json:1: \"Catalogs\" was refused")]
    [InlineData("scripts/Why?.lua", "", "Why?.bytes: a name with")]
    [InlineData("assets/Bad.template", "{\n\"Image\": { \"Sprite\": \"asset:UI/Icons/Axe\" } }",
        "assets/Bad.template:2: \"Sprite\" refers to")]
    [InlineData("assets/Bad.png", "no image", "assets/Bad.png: this is not a readable PNG")]
    [InlineData("assets/UI/Home.txt", "", "assets/UI/Home.txt: it cannot be told from assets/UI/Home.template")]
    [InlineData("assets/UI/Icons.atlas/Note.txt", "", "assets/UI/Icons.atlas/Note.txt: an atlas holds only PNG")]
    [InlineData("assets/UI/Icons.atlas/Sword.png.json", "{\n\"density\": 0 }",
        "Sword.png.json:2: \"density\" must be above 0")]
    [InlineData("publish.json", "{\n\"ResourceVersion\": \"2.0\" }", "publish.json:2: \"ResourceVersion\" was refused")]
    [InlineData("publish.json", "{ \"ResourceVersion\": \"1.3/../..\" }",
        "publish.json:1: \"ResourceVersion\" was refused")]
    public void A_broken_source_stops_the_publishing_with_its_place(string name, string latin1, string expected)
    {
        // Latin-1 writes é as the single byte E9, which is not valid UTF-8 on its own; ASCII text
        // gives the same bytes in both encodings.
        Write(name, Encoding.Latin1.GetBytes(latin1));

        Assert.Contains(expected, Assert.Throws<ContentException>(() => Publish()).Message);
    }

    [Fact]
    public void An_atlas_gives_back_each_image_with_its_edge_repeated_around_it()
    {
        (string Name, int Width, int Height, uint Color)[] images =
            [.. Enumerable.Range(1, 30)
                .Select(i => ($"S{i}", i * 7 % 40 + 1, i * 11 % 50 + 1, 0xFF000000 + (uint)i * 0x010305))];
        // Sizes and colors follow from the number: S1 is 8 by 12 in 0xFF010305, S30 is 11 by 31 in
        // 0xFF1E5A96.
        foreach (var (name, width, height, color) in images)
            Write($"assets/Many.atlas/{name}.png", TestContent.Png(width, height, color));
        Write("assets/Many.atlas/S1.png.json", """{ "border": [1, 2, 3, 4], "density": 2 }""");

        Publish();

        var atlas = Archive.Open(Folder["work/server/1.3.0/Android/assets/Many.atlas.archive"])!
            .Load<SpriteAtlas>("assets/Many.png")!;
        Assert.Equal((new Edges(1, 2, 3, 4), 2), (atlas.Find("S1")!.Border, atlas.Find("S1")!.Density));
        // The texture of S1 serves for checking each image, so all thirty have to share one.
        using var pixels = SkiaSharp.SKBitmap.FromImage(atlas.Find("S1")!.Texture.Image);
        Assert.All(images, image =>
        {
            var region = atlas.Find(image.Name)!.Region;
            Assert.Equal(new(image.Width, image.Height), region.Size);
            // Region counts y from the bottom and GetPixel from the top. In a texture 256 high, a
            // region with Y 10 and height 12 has Max.Y 22, so its rows are 234 to 245, and 233 to
            // 246 with one repeated row on either side.
            Assert.All(
                from x in Enumerable.Range((int)region.X - 1, image.Width + 2)
                from y in Enumerable.Range(pixels.Height - (int)region.Max.Y - 1, image.Height + 2)
                select (uint)pixels.GetPixel(x, y),
                color => Assert.Equal(image.Color, color));
        });
    }
}
