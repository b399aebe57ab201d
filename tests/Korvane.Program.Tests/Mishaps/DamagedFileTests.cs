using Xunit.Abstractions;

namespace Korvane.Program.Tests;

/// <summary>
/// An installed file of the sample that the disk has damaged, with the good server there. KORVANE_FAULTS sets how many
/// of the cases run: the first ones take each kind of file once, and 200 take every file in every way.
/// </summary>
[Collection(nameof(Releases))]
public sealed class DamagedFileTests(Releases releases, ITestOutputHelper output)
{
    static readonly string[] Damages = ["emptied", "halved", "flipped", "garbage"];

    /// <summary>What the scripts would have kept between two plays.</summary>
    const string SaveFile = "Save/Client/Preferences.json";

    /// <summary>Far longer than a start takes, far shorter than any wait for a server.</summary>
    static readonly TimeSpan Hurried = TimeSpan.FromSeconds(45);

    /// <summary>A file of each kind, with the damages that once stopped a start for good or hung it.</summary>
    static readonly (string File, string Damage)[] Kinds =
    [
        ("AssetBundles/LuaScript/Logic/Items.bytes", "flipped"),
        ("AssetBundles/assets/Pages.archive", "flipped"),
        ("AssetBundles/LuaScript/_LuaScriptABList.dat", "emptied"),
        ("AssetBundles/catalog_KV.json", "flipped"),
        ("AssetBundles/Manifest.bytes", "garbage"),
        ("AssetBundles/sounds.bundle", "flipped"),
        ("AssetBundles/assets/Widgets.archive", "garbage"),
        (SaveFile, "garbage"),
    ];

    [Fact]
    public void A_damaged_file_ends_the_start_and_the_next_start_plays() => Trials.Run(
        Cases().Take(LongForm.Count("KORVANE_FAULTS") ?? 8),
        output,
        trial => Try(trial.File, trial.Damage));

    /// <summary>A file that kept its length from one edition to the next is no proof of which edition it is.</summary>
    [Theory]
    [InlineData("AssetBundles/LuaScript/_LuaScriptABList.dat", "emptied")]
    [InlineData("AssetBundles/_ABList.dat", "garbage")]
    public void The_files_of_a_list_that_cannot_be_read_are_fetched_again(string list, string damage)
    {
        using var device = releases.WithFirstEdition(Delivery.Packages);
        var path = Path.Join(device.Data, list);
        File.WriteAllBytes(path, Damage(File.ReadAllBytes(path), damage));

        var coming = releases[Delivery.Packages, 2];
        device.Start(coming).Exits(0);
        device.Holds(coming);
    }

    /// <summary>The kinds first, then every file in each of the ways.</summary>
    IEnumerable<(string File, string Damage)> Cases()
    {
        string[] files;
        using (var device = WithSave())
            files = [.. Release.FilesBelow(device.Data).Keys.Where(name => !name.StartsWith("Published/")).Order()];
        return [.. Kinds, .. from damage in Damages from file in files select (file, damage)];
    }

    Device WithSave()
    {
        var device = releases.WithSample();
        var path = Path.Join(device.Data, SaveFile);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, """{"music":0.25,"sound":0.5}""");
        return device;
    }

    static byte[] Damage(byte[] bytes, string damage)
    {
        var random = new Random(bytes.Length);
        switch (damage)
        {
            case "emptied": return [];
            case "halved": return bytes[..(bytes.Length / 2)];
            case "flipped":
                var at = random.Next(bytes.Length);
                bytes[at] ^= (byte)(1 << random.Next(8));
                return bytes;
            default:
                random.NextBytes(bytes);
                return bytes;
        }
    }

    string Try(string file, string damage)
    {
        var sample = releases.Sample;
        using var device = WithSave();
        var path = Path.Join(device.Data, file);
        var damaged = Damage(File.ReadAllBytes(path), damage);
        File.WriteAllBytes(path, damaged);

        var first = device.Start(sample);
        var ending = first.WaitForExit(Hurried) == 0 ? "played" : first.Errors.LastOrDefault();
        Assert.NotNull(ending);

        // Only what is read is checked, and the damage may lie in a part that neither start needed.
        var isUnnoticed = File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(damaged);
        device.PlaysAndHolds(sample, isUnnoticed ? file : null);
        return isUnnoticed ? $"{ending}, unnoticed" : ending;
    }
}
