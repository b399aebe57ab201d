/*
 * Publishes a small game folder and checks the bundle store made from it: manifest, packages,
 * first-load set, version lists and encrypted scripts. The constructor lays down the sources, a
 * test may add more, and Publish must run before Served or ServedJson reads the result below
 * work/server. Expected digests are computed again from the served bytes, so lists and files have
 * to agree.
 */
using System.IO.Hashing;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Korvane.Publishing.Tests;

public sealed class BundleStoreTests : PublishingTest
{
    const string Version = "QXL/TW/1.2.5/";
    const string Bundles = Version + "ResourcesAndroid/AssetBundle/";
    const string Packages = Version + "ResourcesAndroid/BasePackage/";

    /// <summary>
    /// Each folder with files below bundles becomes a bundle named by its lower-case path: art,
    /// effects/fire, story and tables. The template's reference to Art/Spark makes effects/fire
    /// depend on art.
    /// </summary>
    public BundleStoreTests()
    {
        Write("bundles/Art/Spark.png", TestContent.Png());
        Write("bundles/Art/Spark.png.json", """{ "density": 2 }""");
        Write("bundles/Effects/Fire/Particle_00001.template", """{ "Image": { "Sprite": "asset:Art/Spark" } }""");
        Write("bundles/Story/Ending.txt", "The end");
        Write("bundles/Tables/Items.bytes", [1, 2, 3]);
        Write("launcher/Logic/LuaArtifact.lua", "return 1");
        Write("publish.json", """
            {
              "DataVersion": "1.2.5", "StoreUrl": "https://store.example/game", "AssetBundleNum": 3,
              "PackagedBundles": ["effects/fire"], "DeferredBundles": ["story"],
              "Catalogs": [{ "BundleNameRegex": "^tab", "Catalog": "GameData", "AssetTag": "ForceSyncLoad" }],
            }
            """);
    }

    [Fact]
    public void The_manifest_describes_each_folder_as_a_bundle_and_all_three_digests_agree()
    {
        Publish();

        var manifest = Read<AssetBundleList>(Served(Bundles + "Manifest.bytes"));
        // Catalog and tag are compared as numbers: tables matches ^tab and gets 2 for GameData and
        // 8 for ForceSyncLoad, while story gets tag 1 for being deferred.
        Assert.Equal(
            [("art", 5, 0, ""), ("effects/fire", 4, 0, "art"), ("story", 1, 1, ""), ("tables", 2, 8, "")],
            manifest.Bundles!.Select(info =>
                (info.Name, (int)info.Catalog, (int)info.Tag, string.Concat(info.Dependencies!))));
        Assert.Equal(["Assets/ResourcesBuild/Art/Spark.png"], manifest.Bundles![0].Files);
        Assert.All(manifest.Bundles, info =>
            Assert.Equal(Convert.ToHexStringLower(MD5.HashData(Served(Bundles + info.FileName))), info.MD5));

        // The digest covers name|md5| for each bundle in manifest order, so another order gives
        // another digest even with equal bundles.
        var text = string.Concat(manifest.Bundles.Select(info => $"{info.Name}|{info.MD5}|"));
        Assert.All(
            [Bundles + "Manifest.bytes", Bundles + "ManifestCache.json", Packages + "Package.json"],
            list => Assert.Equal(
                Convert.ToBase64String(MD5.HashData(Encoding.UTF8.GetBytes(text))), (string?)ServedJson(list)["MD5"]));
    }

    [Fact]
    public void Packages_hold_their_bundles_as_laid_out_and_keep_deferred_and_large_ones_apart()
    {
        // Big leaves 100 bytes below the limit and Small alone carries 200, so they cannot share a
        // package; Small and Smaller can.
        Write("bundles/Big/A.bytes", new byte[Settings.MAX_PACKAGE_SIZE - 100]);
        Write("bundles/Small/B.bytes", new byte[200]);
        Write("bundles/Smaller/C.bytes", [1]);

        Publish();

        var packages = Read<PackageList>(Served(Packages + "Package.json")).Packages!;
        Assert.Equal(
            ["art", "big", "small smaller", "effects/fire", "story", "tables"],
            packages.Select(package => string.Join(' ', package.Bundles)));
        Assert.All(packages, package =>
        {
            var bytes = Served(Packages + package.FileName);
            Assert.Equal((package.CRC, package.FileLength), (Crc32.HashToUInt32(bytes), bytes.Length));

            // A package starts with its version text, the offset of the data and the bundle count,
            // then a name and a length for each bundle. The data follows in the same order without
            // gaps, so at moves on by each length and must arrive at the file's end.
            var reader = new BinaryReader(new MemoryStream(bytes));
            Assert.Equal("PACKAGE_VERSION:1.0", Settings.ReadVersion(reader.BaseStream));
            var at = (int)reader.ReadInt64();
            for (var left = reader.ReadInt32(); left > 0; left--)
            {
                var single = Served($"{Bundles}{reader.ReadString()}.bundle");
                Assert.True(single.AsSpan().SequenceEqual(bytes.AsSpan(at, (int)reader.ReadInt64())));
                at += single.Length;
            }

            Assert.Equal(bytes.Length, at);
        });
    }

    [Fact]
    public void The_first_load_set_ships_with_what_it_needs_and_loads_from_where_it_lies()
    {
        var folder = $"{Publish().PackagedFolder}/FirstLoad/Android";

        var packaged = Read<AssetBundleList>(File.ReadAllBytes($"{folder}/Manifest.bytes")).Bundles!;
        Assert.All(packaged, info => Assert.Equal(eAssetTag.FromStreamingAssets, info.Tag));
        // ConvertAll opens the archives at once, before the load below, whose image takes its
        // sprite from the art bundle; density 2 comes from Spark.png.json.
        var archives = packaged.ConvertAll(info => Archive.Open($"{folder}/{info.FileName}")!);
        Assert.Equal(2, archives[0].Load<Image>(packaged[0].Files![0])!.Sprite!.Density);
        var config = Read<ConfigData>(
            File.ReadAllBytes(Folder["work/packaged/Resources/AssetBundlesConfig_Android.json"]));
        Assert.Equal(["effects/fire"], config.AssetBundlesInStreamingAssets);
    }

    [Fact]
    public void The_launcher_finds_its_lists_and_its_scripts_on_the_server_and_in_the_package()
    {
        Publish();

        var row = ServedJson("QXL/TW/ResourcePath_ANDROID.dat")[0]!;
        Assert.Equal(("1.2.0", "1.2.5"), ((string?)row["ExeVer"], (string?)row["DataVer"]));
        Assert.Equal("1"u8, Served("QXL/TW/State.dat"));
        Assert.Equal("https://store.example/game", (string?)ServedJson("QXL/TW/DownloadUrl_ANDROID.txt")[0]!["Url"]);
        // This is AssetBundleNum as written in publish.json, not a count: the folder has four
        // bundles.
        Assert.Equal(3, (int)ServedJson(Version + "ResourcesAndroid/config.txt")["AssetBundleNum"]!);

        var script = Served(Version + "LuaScripts/Lua/Logic/LuaArtifact.lua");
        Assert.Equal(
            "return 1"u8,
            CryptUtils.DeCrypt(script, ProjectSetting.Project_EnCrypt_Key, ProjectSetting.Project_EnCrypt_IV)!);
        // The digest is taken over the encrypted script as served, in upper-case hex, unlike the
        // manifest's lower case.
        Assert.Equal(
            $"Lua/Logic/LuaArtifact.lua|{Convert.ToHexString(MD5.HashData(script))}",
            Encoding.UTF8.GetString(Served(Version + "LuaScripts/LuaScriptPathList.txt")));
        // Except compares name and content together, so an empty result means that each file
        // served below LuaScripts also lies unchanged in the package.
        Assert.Empty(Snapshot($"work/server/{Version}LuaScripts").Except(Snapshot("work/packaged")));
    }

    static T Read<T>(byte[] json) => JsonSerializer.Deserialize<T>(json, Json.Compact)!;
}
