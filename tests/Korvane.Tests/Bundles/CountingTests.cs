/*
 * Checks the counts that keep bundles open: references from loads, locks, and record lists that
 * remember loads so they can be given back together. Each test takes references or locks through
 * RMS, gives them back, and reads the outcome from the bundle records and the error log. A load
 * counts on its bundle and on those the bundle depends on, so the numbers for "icons" follow those
 * for "ui". The last test plays random sequences through one loader and expects nothing to stay
 * open.
 */
using CsCheck;

namespace Korvane.Tests;

public sealed class CountingTests : LoaderTest
{
    [Fact]
    public void The_last_release_closes_a_bundle_with_those_it_needs_and_ends_their_assets()
    {
        Start();
        var window = Load<Image>("Window")!;
        var sword = window.Sprite!;
        Load<TextAsset>("Title");

        // Two loads from "ui" made both counts 2, so this release leaves 1 and 1, and the window
        // lives on although its own reference is gone.
        RMS.ReleaseAsset("Window");
        Assert.Equal((1, 1, false), (RecordOf("ui").RefCount, RecordOf("icons").RefCount, window.IsDestroyed));
        RMS.ReleaseAsset(RMS.GetAssetID("Title"));

        Assert.Empty(OpenBundles);
        Assert.True(window.IsDestroyed && sword.IsDestroyed);
        Assert.Empty(Log.Errors);

        // A release with nothing to give back is reported for the bundle and its dependency, and
        // the count of "ui" stays at 0 instead of going to -1.
        RMS.ReleaseAsset("Title");
        Assert.Equal(["ui refCount < 0", "icons refCount < 0"], Log.Errors);
        Assert.Equal(0, RecordOf("ui").RefCount);
    }

    [Theory]
    [InlineData(true, "ui")]
    [InlineData(false, TestBundles.Root + "UI/Title.txt")]
    public void What_is_loaded_in_lock_mode_stays_open_until_it_is_unlocked(bool asBundle, string key)
    {
        Start();
        RMS.EnableLockMode(asBundle);
        // The mode is already on, so this opposite call changes nothing: the key that comes back
        // is still of the kind chosen first.
        RMS.EnableLockMode(!asBundle);
        Load<TextAsset>("Title");
        Assert.Equal([key], RMS.DisableLockMode());
        Assert.Empty(RMS.DisableLockMode());
        Load<TextAsset>("One");

        RMS.ReleaseAsset("Title");
        Assert.Equal(["icons", "texts", "ui"], OpenBundles);
        // Three bundles are open but only one counts as not locked, since the lock that holds "ui"
        // also covers the "icons" it needs.
        Assert.Equal(1, Bundles.NotLockedCount);
        RMS.DelRMSLock(key, asBundle, autoUnload: true);

        Assert.Equal(["texts"], OpenBundles);
        Assert.Equal(1, Bundles.NotLockedCount);
    }

    [Theory]
    [InlineData(true, "icons ui")]
    [InlineData(false, "icons")]
    public void Unloading_all_spares_what_is_locked_and_perhaps_what_is_referenced(bool checkRef, string spared)
    {
        Start();
        // Loading a whole bundle takes no reference, so "texts" is closed in both cases, even when
        // references are checked.
        Game.Finish(RMS.LoadAssetBundle("texts"));
        var one = RMS.PeekAsset<TextAsset>("One")!;
        Load<TextAsset>("Title");
        Load<Texture>("Sword");
        RMS.AddRMSLock("icons", isAssetBundle: true);

        Game.Finish(RMS.UnloadAllAsync(forceUnload: false, checkRef));

        Assert.Equal(spared.Split(' '), OpenBundles);
        // "icons" has one reference through "ui" and one from the picture. When references are
        // ignored, "ui" closes and gives back its one, so 2 becomes 1.
        Assert.Equal(checkRef ? 2 : 1, RecordOf("icons").RefCount);
        Assert.False(one.IsDestroyed);
    }

    [Fact]
    public void A_bundle_is_not_unloaded_while_any_request_reads_from_it()
    {
        // The size makes the window's load last beyond its first frame, so that it is still under
        // way when the unload is tried.
        Entry("ui").TotalLength = Loader.QUICK_LOAD_THRESHOLD;
        Start();
        Load<TextAsset>("Title");

        RMS.LoadCB<SceneObject>("Window", null);
        Assert.NotNull(RMS.LoadSync<Texture>("Sword"));
        RMS.UnloadAssetBundle("icons", forceUnload: true, checkRef: false);
        Assert.Equal(["UnloadAssetBundle \"icons\" failed"], Log.Errors);

        Game.RunUntil(() => RMS.LoadTaskCount == 0);
        RMS.UnloadAssetBundle("icons", forceUnload: true, checkRef: false);
        Assert.Equal(["ui"], OpenBundles);
    }

    [Fact]
    public void A_record_list_gives_back_what_its_owner_took_and_no_more()
    {
        Start();
        var (list, one) = (RMS.CreateRecordList(), RMS.GetAssetID("One"));
        Load<TextAsset>("One");
        for (var i = 0; i < 3; i++)
            Load<TextAsset>(one, list);
        Load<TextAsset>("Title", list);

        // The result is true when the call takes the asset's last entry from the list. One of
        // three entries goes here; the count of 5 below then takes just the remaining two and
        // leaves the reference made outside the list.
        Assert.False(RMS.ReleaseAssetInRecordList(one, list));
        Assert.Equal((2, 3), (RMS.GetCountInRecordList(one, list), RecordOf("texts").RefCount));
        Assert.True(RMS.ReleaseAssetInRecordList(one, list, count: 5));
        Assert.False(RMS.ReleaseAssetInRecordList(one, list));
        Assert.Equal((1, 1), (RMS.GetRecordListCount(list), RecordOf("texts").RefCount));

        RMS.ReleaseRecordedAssets(list, reuseRecordList: false);
        Assert.Equal(["texts"], OpenBundles);
        Assert.Equal((-1, 0), (RMS.GetRecordListCount(list), Bundles.PoolEntryCount));
    }

    [Fact]
    public void After_any_balanced_sequence_no_bundle_is_open()
    {
        string[] names = ["Window", "Title", "Sword", "One", "Two", "Big"];
        Store.Add("big", ("Big.txt", "big")).Dependencies = ["ui", "icons", "texts"];
        Entry("big").TotalLength = Entry("icons").FileLength = Loader.QUICK_LOAD_THRESHOLD;
        Start();
        var list = RMS.CreateRecordList();

        var anyName = Gen.Int[0, names.Length - 1].Select(at => names[at]);
        var steps = Gen.Select(Gen.Enum<Move>(), anyName).Array[1, 30];
        for (var round = 0; round < 150; round++)
        {
            var sequence = steps.Single();
            Play(sequence);
            Game.RunUntil(() => RMS.LoadTaskCount == 0);

            var isClean = Bundles.LoadedCount == 0 && Bundles.Records.TrueForAll(record =>
                record is { Bundle: null, RefCount: 0, LockCount: 0, State: eAssetBundleState.Unloaded });
            // Only lines about counts fail a round, because a load at once may also report that it
            // needs more time when the bundle is already being opened.
            Assert.True(isClean && !Log.Errors.Any(line => line.Contains("refCount")), string.Join(' ', sequence));
        }

        // Releases do not wait for the loads that they balance.
        void Play((Move, string)[] sequence)
        {
            var owed = new Queue<Action>();
            foreach (var (move, name) in sequence)
            {
                switch (move)
                {
                    case Move.Load:
                        RMS.LoadCB<PlatformObject>(name, null);
                        owed.Enqueue(() => RMS.ReleaseAsset(name));
                        break;
                    case Move.LoadAtOnce:
                        RMS.LoadSync<PlatformObject>(name);
                        owed.Enqueue(() => RMS.ReleaseAsset(name));
                        break;
                    case Move.LoadIntoList:
                        RMS.LoadCB<PlatformObject>(name, null, list);
                        break;
                    case Move.Lock:
                        RMS.AddRMSLock(name);
                        owed.Enqueue(() => RMS.DelRMSLock(name, autoUnload: true));
                        break;
                    // Debts are paid oldest first; with none owed the guard fails and the move
                    // does nothing.
                    case Move.GiveBack when owed.TryDequeue(out var pay):
                        pay();
                        break;
                    case Move.EmptyList:
                        RMS.ReleaseRecordedAssets(list);
                        break;
                    case Move.Wait:
                        Game.Step();
                        break;
                }
            }

            // Whatever is still owed is paid here, which is what balances any generated sequence.
            RMS.ReleaseRecordedAssets(list);
            while (owed.TryDequeue(out var pay))
                pay();
        }
    }

    enum Move
    {
        Load,
        LoadAtOnce,
        LoadIntoList,
        Lock,
        GiveBack,
        EmptyList,
        Wait,
    }
}
