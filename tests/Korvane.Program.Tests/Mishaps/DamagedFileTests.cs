namespace Korvane.Program.Tests;

/// <summary>An installed file that the disk has damaged, with the good server there.</summary>
[Collection(nameof(Releases))]
public sealed class DamagedFileTests(Releases releases)
{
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
}
