/*
 * Checks two things that hold for the whole store: which thread counts as main, and where
 * Settings.Combine puts a file. The path tests replace that hook before installing anything, so
 * that installing, updating and checking bundles all go through the same layout. They then look at
 * the real files on disk.
 */
namespace Korvane.Tests;

public class StoreSettingsTests : UpdateTest
{
    [Fact]
    public void The_thread_that_first_reaches_the_stack_stays_its_main_thread()
    {
        // Starts as true so that the assertion can pass only if the other thread ran and wrote
        // false.
        var isOtherMain = true;
        var other = new Thread(() =>
        {
            Settings.Init();
            isOtherMain = Settings.IsMainThread;
        });
        other.Start();
        other.Join();

        Assert.False(isOtherMain);
        Assert.True(Settings.IsMainThread);
    }

    [Fact]
    public void The_store_lies_where_the_path_hook_puts_it()
    {
        SpreadBundlesOverFolders();
        Install(Hero, Town, Items);
        Publish([NewHero, NewTown, Items]);
        // Hero is reported in use during this update. The next call settles a waiting copy, and
        // the listing below must show no "_hero.bundle".
        UpdateFully(inUse: Hero.Name);
        Assert.True(Downloader.CheckTempPatchedList());
        Publish([NewHero, NewTown, Items with { Content = "items 2" }]);
        // One changed bundle is fewer than nine, so items is fetched singly.
        UpdateCatalogs(singlyBelow: 9);

        var files = Directory.GetFiles(Local(""), "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(Local(""), path))
            .Order(StringComparer.Ordinal);
        Assert.Equal(["Manifest.bytes", "h/hero.bundle", "i/items.bundle", "m/maps/town.bundle"], files);
        Assert.Equal("hero 2", File.ReadAllText(Local("h/hero.bundle")));
        Assert.Empty(Failures);
    }

    [Fact]
    public void A_damaged_bundle_where_the_path_hook_put_it_is_fetched_again()
    {
        SpreadBundlesOverFolders();
        Install(Hero, Town);
        InstalledFiles.Forget(Local("h/hero.bundle"));
        // Forgetting the file blanks its checksum in the list, though the entry itself remains.
        Assert.Equal("", LocalList.ContentList.Single(info => info.Name == Hero.Name).MD5);

        UpdateFully();
        Assert.Equal(Hero.Content, File.ReadAllText(Local("h/hero.bundle")));
        Assert.Equal(Hero.Md5, LocalList.ContentList.Single(info => info.Name == Hero.Name).MD5);
    }

    [Fact]
    public void A_waiting_copy_that_was_never_recorded_goes_also_where_the_path_hook_put_it()
    {
        // Every bundle in one folder, so that no waiting copy lies at the top.
        Settings.Combine = (first, second) =>
            Path.GetExtension(second) == Settings.BUNDLE_EXTENSION && !first.StartsWith("https:")
                ? Impl.CombineNoChecks(Impl.CombineNoChecks(first, "b"), second)
                : Impl.CombineNoChecks(first, second);
        Install(Hero, Town);
        // Gives b/_hero.bundle, as the hook sees the bundle extension and adds the folder. No list
        // entry mentions this file, so it must be deleted and not installed over "hero 1".
        var waiting = Settings.Combine(Local(""), "_" + Hero.FileName);
        File.WriteAllText(waiting, NewHero.Content);

        Assert.True(Downloader.CheckTempPatchedList());
        Assert.False(File.Exists(waiting));
        Assert.Equal(Hero.Content, File.ReadAllText(Local("b/hero.bundle")));
    }

    /// <summary>As a host might: bundles in folders named by their first letters, on the device alone.</summary>
    static void SpreadBundlesOverFolders() => Settings.Combine = (first, second) =>
        Path.GetExtension(second) == Settings.BUNDLE_EXTENSION && !first.StartsWith("https:")
            ? Impl.CombineWithHashFolder(first, second, 1, new())
            : Impl.CombineNoChecks(first, second);
}
