/*
 * Turns the game's bundle folder into archives, serves them with a manifest, base packages and the
 * launcher's lists, and packages a first-load subset with the application. Write loads every asset
 * before it outputs anything, so a broken one stops it early. The steps share one AssetBundleInfo
 * per bundle and change it as they go: WriteBundles completes catalogs and total lengths, which
 * the manifest and the packages then read, and WriteFirstLoadSet alters tags at the end. The order
 * of the calls in Write therefore matters.
 */
using System.IO.Hashing;
using System.Security.Cryptography;

namespace Korvane.Publishing;

/// <summary>The bundle loader's content: single bundles, their manifest, base packages, the first-load set.</summary>
sealed class BundleStore
{
    /// <summary>Stands wherever a list has a time, since the real one would change it at every publishing.</summary>
    public static readonly DateTime BuildTime = DateTime.UnixEpoch;

    const string FirstLoadFolder = $"FirstLoad/{Settings.PLATFORM_STRING}";

    readonly PublishOptions options;
    readonly StageOutput output;
    readonly BundleRules rules;
    /// <summary>
    /// Keyed by bundle name and kept in the order of writing, which the manifest follows.
    /// </summary>
    readonly OrderedDictionary<string, Bundle> bundles = [];

    BundleStore(PublishOptions options, StageOutput output) =>
        (this.options, this.output, rules) = (options, output, new(options));

    public static void Write(GameFolder game, StageOutput output)
    {
        var assets = new AssetSet(game.Bundles);
        assets.Check();

        var store = new BundleStore(game.Options, output);
        store.WriteBundles(assets);
        store.WriteManifest();
        BasePackages.Write(store.bundles.Values, game.Options, output);
        store.WriteFirstLoadSet();
        LauncherFiles.WriteLists(game.Options, output);
    }

    void WriteBundles(AssetSet assets)
    {
        foreach (var group in assets.Groups)
        {
            var name = BundleRules.NameOf(group.Key);
            // References are followed all the way, so groups needed only indirectly are included;
            // Except drops the group itself and repeated ones too.
            var dependencies = group.SelectMany(assets.GroupsNeededBy).Except([group.Key]).Select(BundleRules.NameOf);
            var files = assets.FilesOf(group, BundleSettings.BUILD_PATH_SLASH);
            bundles[name] = WriteBundle(name, files, [.. dependencies]);
        }

        rules.CheckNames(bundles.Keys);
        // This takes a second pass, since a bundle may be written before those it depends on.
        foreach (var (info, _) in bundles.Values)
        {
            foreach (var (needed, _) in DependenciesOf(info))
            {
                // Whoever fetches a catalog must get all that its bundles refer to.
                needed.Catalog |= (ushort)rules.CatalogsOf(info.Name);
                // Plain file lengths are added, not totals, because the dependencies already
                // include the indirect ones: a bundle of 100 that needs 40 and 10 gets 150.
                info.TotalLength += needed.FileLength;
            }
        }
    }

    /// <summary>
    /// Side files go into the archive but are left out of the entry's list of files. Both lengths
    /// are the same, as the archive is served just as it was packed.
    /// </summary>
    Bundle WriteBundle(string name, (string Path, byte[] Bytes)[] files, string[] dependencies)
    {
        var bytes = ArchiveFile.Pack(files, BundleSettings.BUILD_PATH_SLASH);
        var fileName = name.Replace('/', '.') + Settings.BUNDLE_EXTENSION;
        // The file must be served first, because CRCLite is taken from the file at this path.
        var path = Serve(fileName, bytes);
        return new(new()
        {
            BundleName = name,
            VariantName = "",
            Tag = rules.TagsOf(name),
            Catalog = (ushort)rules.CatalogsOf(name),
            FileName = fileName,
            CRC = Crc32.HashToUInt32(bytes),
            CRCLite = Impl.GetFileCRCLite(path),
            MD5 = Convert.ToHexStringLower(MD5.HashData(bytes)),
            FileLength = bytes.Length,
            CompressedFileLength = bytes.Length,
            TotalLength = bytes.Length,
            Dependencies = dependencies,
            Files = [.. files.Select(file => file.Path).Where(file => !AssetPath.IsSideFile(file))],
            FileTime = BuildTime,
        }, path);
    }

    void WriteManifest()
    {
        var manifest = ManifestOf(bundles.Values);
        Serve(Settings.MANIFEST_JSON, StageOutput.ToJson(manifest));
        Serve(Settings.MANIFEST_JSON_CACHE, StageOutput.ToJson(new FileCacheInfo
        {
            MD5 = manifest.MD5,
            Version = manifest.Version,
            CompressFlag = nameof(eCompress.Dont),
            BuildTime = BuildTime,
        }));
    }

    /// <summary>Comes last, since it marks the entries as packaged, which the server's lists must not.</summary>
    void WriteFirstLoadSet()
    {
        // The lookup finds every name, since CheckNames has already refused unknown ones.
        List<Bundle> packaged = [.. options.PackagedBundles.Distinct().Select(name => bundles[name])];
        // The list grows while it is walked, so dependencies of added bundles are looked at too.
        // Each batch is copied before it is added, because Except reads the very list that is
        // being extended.
        for (var i = 0; i < packaged.Count; i++)
            packaged.AddRange([.. DependenciesOf(packaged[i].Info).Except(packaged)]);

        foreach (var (info, path) in packaged)
        {
            info.Tag = (info.Tag | eAssetTag.FromStreamingAssets) & ~eAssetTag.DeferredDownload;
            output.Package($"{FirstLoadFolder}/{info.FileName}", File.ReadAllBytes(path));
        }

        // Built after the loop, so that it carries the changed tags, and hashed anew for this
        // shorter list.
        output.Package($"{FirstLoadFolder}/{Settings.MANIFEST_JSON}", StageOutput.ToJson(ManifestOf(packaged)));
        output.Package(
            $"{BuiltInResources.FolderName}/{Settings.CONFIG_FILE_NAME}.json", StageOutput.ToJson(rules.Config));
    }

    AssetBundleList ManifestOf(IEnumerable<Bundle> listed)
    {
        var manifest = new AssetBundleList
        {
            Bundles = [.. listed.Select(bundle => bundle.Info)],
            Version = options.DataVersion,
            BuildTime = BuildTime,
        };
        // The hash is taken from the manifest itself, so the bundles, version and time have to be
        // set before.
        manifest.MD5 = FileCacheInfo.GetMD5(manifest);
        return manifest;
    }

    IEnumerable<Bundle> DependenciesOf(AssetBundleInfo info) => info.Dependencies!.Select(name => bundles[name]);

    string Serve(string name, byte[] bytes) =>
        output.Serve(LauncherFiles.PathOf(eContentType.AssetBundle, options, name), bytes);
}
