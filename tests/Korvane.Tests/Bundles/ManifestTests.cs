/*
 * Checks the manifest of bundles and what is derived from it: its JSON and binary forms, the
 * entries it refuses, labels, digests, the names by which a path is found, and the configuration.
 * No test here starts the loader; each builds or parses a small object and compares the result.
 * Several digest forms exist, for use at once, in steps or with little memory, and they have to
 * agree.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Korvane.Tests;

public sealed class ManifestTests : FrameworkTest
{
    [Fact]
    public void The_file_holds_the_persisted_members_in_order_and_nothing_else()
    {
        const string Text = """
            {"Bundles":[{"BundleName":"ui/main","VariantName":"hd","Tag":3,"Catalog":5,"FileName":"a.bundle","CRC":1,
            "CRCLite":2,"MD5":"m","FileLength":3,"CompressedFileLength":4,"TotalLength":5,"Dependencies":null,
            "Files":["x"],"FileTime":"2024-05-06T07:08:09"}],"Version":"1.0","BuildTime":"2024-01-02T03:04:05",
            "OnDownloading":true,"MD5":null}
            """;

        var list = GImpl.FromJson<AssetBundleList>(Text)!;

        // Parsing and writing the text again only removes its line breaks, so the comparison
        // covers the order of members and the nulls, which are written as well.
        Assert.Equal(JsonNode.Parse(Text)!.ToJsonString(), JsonSerializer.Serialize(list, Json.Compact));
        Assert.Equal("Name:ui/main.hd File:a.bundle Catalog:5 Tag:3 DepCount:0", list.Bundles![0].DumpInfo());
    }

    [Fact]
    public void An_entry_survives_the_binary_serializer()
    {
        var info = new AssetBundleInfo { BundleName = "ui", Tag = eAssetTag.UsedInSceneOnly, Files = ["a", "b"] };

        var copy = GImpl.FromBinary<AssetBundleInfo>(GImpl.ToBinary(info));

        Assert.Equal(info.DumpInfo(), copy!.DumpInfo());
        // Files are compared on their own because DumpInfo does not show them.
        Assert.Equal(info.Files, copy.Files);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("""{ "BundleName": "b", "FileName": "../settings.json" }""")]
    [InlineData("""{ "BundleName": "b", "FileName": "/etc/passwd" }""")]
    [InlineData("""{ "BundleName": "b", "FileName": null }""")]
    [InlineData("""{ "BundleName": null, "FileName": "b" }""")]
    [InlineData("""{ "BundleName": "b", "FileName": "b", "Files": [null] }""")]
    public void An_entry_that_is_unsafe_or_incomplete_is_refused_and_the_others_stay(string entry)
    {
        var list = GImpl.FromJson<AssetBundleList>(
            $$"""{ "Bundles": [{{entry}}, { "BundleName": "a", "FileName": "a" }] }""");

        Assert.Equal(["a"], list!.Dictionary().Keys);
        // Each refused entry leaves exactly one line, and the good entry after it is still read.
        Assert.StartsWith("Manifest entry refused", Assert.Single(Log.Errors));
    }

    /// <summary>
    /// A name without the generated prefix is its own label. Otherwise a single file gives its
    /// path, then a lone template is preferred, then a lone controller; two templates do not count
    /// as one. Failing these, the start that paths share is used: in the last case "a/b/c" fits the
    /// first two files, while the third shares only "a/".
    /// </summary>
    [Theory]
    [InlineData("ui", "a/x.png a/y.png", "ui")]
    [InlineData("_sys_gen_/1", "a/x.png", "a/x.png")]
    [InlineData("_sys_gen_/1", "a/x.controller b/y.TEMPLATE", "b/y.TEMPLATE")]
    [InlineData("_sys_gen_/1", "a/x.template a/y.template b/z.controller", "b/z.controller")]
    [InlineData("_sys_gen_/1", "a/b/x.png a/b/y.png", "a/b")]
    [InlineData("_sys_gen_/1", "a/b/c1.png a/b/c2.png a/d/e.png", "a/b/c")]
    public void A_generated_bundle_is_labelled_by_what_it_holds(string name, string files, string label) =>
        Assert.Equal(label, new AssetBundleInfo { BundleName = name, Files = [.. files.Split(' ')] }.GetGroupTag());

    [Fact]
    public void The_digest_orders_names_as_a_dictionary_would()
    {
        // Comparing by character code would put "B" before "a", and so give another digest.
        var list = new AssetBundleList
        {
            Bundles = [new() { BundleName = "B", MD5 = "X" }, new() { BundleName = "a", MD5 = "Y" }],
        };

        // printf 'a|Y|B|X|' | openssl md5 -binary | base64
        Assert.Equal("+5hzXC51MoDpJ6gXmn/Kow==", FileCacheInfo.GetMD5(list));
    }

    /// <summary>
    /// The cases are an empty list, blocks of length 1, and a text much longer than one block of
    /// 4,096.
    /// </summary>
    [Theory]
    [InlineData(0, 4096)]
    [InlineData(50, 1)]
    [InlineData(3000, 4096)]
    public void Two_digests_may_be_under_way_at_once_and_all_forms_agree(int count, int blockLength)
    {
        // The second character of the first name takes two UTF-16 units and four UTF-8 bytes, so a
        // block of length 1 cannot hold it whole.
        AssetBundleList[] lists = [ListOf("劍𠀀"), ListOf("shield")];
        var digests = new string[lists.Length];

        // ToList starts both routines before either is finished; left lazy, they would run one
        // after the other and could not disturb each other.
        var running = lists.Select((list, i) =>
            Game.Start(FileCacheInfo.GetMD5Async(list, md5 => digests[i] = md5, blockLength))).ToList();
        running.ForEach(routine => Game.Finish(routine));

        Assert.Equal(lists.Select(FileCacheInfo.GetMD5), digests);
        Assert.Equal(lists.Select(list => FileCacheInfo.GetMD5LowMemory(list, blockLength)), digests);

        AssetBundleList ListOf(string stem) => new()
        {
            Bundles = [.. Enumerable.Range(0, count).Select(i => new AssetBundleInfo { BundleName = stem + i })],
        };
    }

    /// <summary>
    /// A scene is also known by its bare name. Under Sprite the folder's "_TW" is added to the name
    /// unless it is there already, but under Sound it is not. A file without an extension gets no
    /// short name, nor does one outside the known folders.
    /// </summary>
    [Theory]
    [InlineData("Assets/ResourcesBuild/FirstBundle/UI/Logo.png", "ui/logo")]
    [InlineData("Assets/ResourcesBuild/FirstBundle/Scenes/Login.scene", "scenes/login", "login")]
    [InlineData("Assets/ResourcesBuild/Sprite/Title_TW/Logo.png", "logo_tw")]
    [InlineData("Assets/ResourcesBuild/Sprite/Title_TW/Logo_tw.png", "logo_tw")]
    [InlineData("Assets/ResourcesBuild/Sound/Title_TW/Logo.wav", "logo")]
    [InlineData("Assets/ResourcesBuild/Data/README")]
    [InlineData("Packages/Fx/Bloom.data", "Bloom")]
    [InlineData("Assets/Other/Thing.txt")]
    public void A_path_is_known_by_its_short_names_and_in_lower_case(string path, params string[] shortNames)
    {
        List<string> keys = [];

        BundleSettings.OnBuildPathMapping((key, _) => keys.Add(key), path);

        Assert.Equal([.. shortNames, path.ToLowerInvariant()], keys);
    }

    [Fact]
    public void The_configuration_is_read_from_the_built_in_resources()
    {
        // A lookup before the file exists gives null, and this must not be remembered, or the file
        // written next would not be found.
        Assert.Null(ConfigData.Inst);
        Folder.Write("packaged/Resources/AssetBundlesConfig_Android.json", """
            {
              "Fonts": [{ "FontName": "TW", "BundleNames": ["tw"] }, { "FontName": "", "BundleNames": ["font"] }],
              "Catalogs": [{ "BundleNameRegex": "^data/", "Catalog": 2 }],
              "AssetBundlesInStreamingAssetsAuto": ["auto"],
              "AssetBundlesInStreamingAssetsManual": ["manual"],
              "DefferedDownloadExceptList": null
            }
            """);

        var config = ConfigData.Inst!;

        // The fonts' bundles stand between the manual and the automatic ones, and only the font
        // with an empty name contributes; "tw" is left out.
        Assert.Equal(["manual", "font", "auto"], config.AssetBundlesInStreamingAssets);
        Assert.Equal(CatalogType.GameData, config.GetCatalogs().Single(rule => rule.IsMatch("data/items")).Catalog);
        Assert.Equal(CatalogType.FirstLoad, config.GetCatalogs().Single(rule => rule.IsMatch("FONT")).Catalog);
        Assert.Empty(config.DefferedDownloadExceptList);
        // An empty pattern would match any name, so a missing list has to become a pattern that
        // matches nothing.
        Assert.DoesNotMatch(config.DefferedDownloadMatch, "data/items");
    }
}
