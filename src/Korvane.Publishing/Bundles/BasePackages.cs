/*
 * Divides the written bundles into packages, packs each into one file and serves it, then serves
 * the list that describes them all. Write takes the packages one by one as Divide yields them. It
 * reads the bundles' files back from the disk and uses their catalogs and deferral as they stand,
 * so all of these must be final before it is called.
 */
using System.IO.Hashing;

namespace Korvane.Publishing;

/// <summary>The package files from which a whole data version is installed, and their list.</summary>
static class BasePackages
{
    public static void Write(IEnumerable<Bundle> bundles, PublishOptions options, StageOutput output)
    {
        var list = new PackageList { Packages = [], Version = options.DataVersion, BuildTime = BundleStore.BuildTime };
        foreach (var members in Divide(bundles))
        {
            var bytes = Pack(members);
            // The count is read before the package is added, so the numbers run from 000 without
            // gaps.
            var package = Describe(members, $"Package_{list.Packages.Count:000}{Settings.PACKAGE_EXTENSION}", bytes);
            Serve(package.FileName, bytes);
            list.Packages.Add(package);
        }

        list.MD5 = list.GetMD5();
        Serve(Settings.PACKAGE_LIST_NAME, StageOutput.ToJson(list));

        void Serve(string name, byte[] bytes) =>
            output.Serve(LauncherFiles.PathOf(eContentType.BasePackage, options, name), bytes);
    }

    /// <summary>A package is fetched whole, so it holds what is wanted together; a deferred bundle is alone.</summary>
    static IEnumerable<List<Bundle>> Divide(IEnumerable<Bundle> bundles)
    {
        // Bundles that are not deferred share a null here and are grouped by catalog alone; a
        // deferred one is part of its own key.
        var kinds = bundles.GroupBy(bundle => (bundle.Info.Catalog, bundle.Info.DeferredDownload() ? bundle : null));
        foreach (var alike in kinds)
        {
            List<Bundle> members = [];
            long size = 0;
            foreach (var bundle in alike)
            {
                size += bundle.Info.FileLength;
                // The size already counts the bundle at hand. Were the limit 100, lengths of 60,
                // 50, 120 and 10 would give four packages: a bundle over the limit is not refused
                // but gets a package to itself.
                if (members.Count == Settings.MAX_PACKAGE_FILE_COUNT ||
                    (size > Settings.MAX_PACKAGE_SIZE && members is not []))
                {
                    yield return members;
                    (members, size) = ([], bundle.Info.FileLength);
                }

                members.Add(bundle);
            }

            yield return members;
        }
    }

    static byte[] Pack(List<Bundle> members)
    {
        var file = new MemoryStream();
        PackageFile.Write(file, [.. members.Select(bundle => (bundle.Info.FileName, File.ReadAllBytes(bundle.Path)))]);
        return file.ToArray();
    }

    /// <summary>
    /// The first member speaks for all, since Divide never mixes catalogs or deferral. Names and
    /// MD5s stand in the same order, so an index means the same bundle in both.
    /// </summary>
    static Package Describe(List<Bundle> members, string fileName, byte[] bytes) => new()
    {
        Catalog = members[0].Info.Catalog,
        FileName = fileName,
        CRC = Crc32.HashToUInt32(bytes),
        FileLength = bytes.Length,
        Bundles = [.. members.Select(bundle => bundle.Info.Name)],
        MD5 = [.. members.Select(bundle => bundle.Info.MD5!)],
        Flag = members[0].Info.DeferredDownload() ? PackageFlag.DeferredDownload : PackageFlag.None,
    };
}
