/// <summary>One package file, as its list describes it.</summary>
public sealed class Package
{
    public ushort Catalog { get; set; }

    /// <summary>The same on the server and in the local temporary folder.</summary>
    public string FileName { get; set; } = "";

    public long CRC { get; set; }
    public long FileLength { get; set; }

    /// <summary>The names of the bundles that it holds.</summary>
    public List<string> Bundles { get; set => field = value ?? []; } = [];

    /// <summary>The digest of each of <see cref="Bundles"/>.</summary>
    public List<string>? MD5 { get; set; }

    public PackageFlag Flag { get; set; }
}
