using System.Security.Cryptography;
using System.Text;

namespace Korvane.Tests;

/// <summary>A bundle for the downloader, which never looks inside one: its content is a text.</summary>
public sealed record ServedBundle(string Name, string Content, CatalogType Catalog = CatalogType.Default)
{
    public string FileName { get; init; } = Name + Settings.BUNDLE_EXTENSION;
    public eAssetTag Tag { get; init; }

    public byte[] Bytes => Encoding.UTF8.GetBytes(Content);

    public string Md5 => Convert.ToHexStringLower(MD5.HashData(Bytes));

    /// <summary>In the form that the server holds it in.</summary>
    public byte[] Stored => CompressManager.Inst.Compress(Bytes, Settings.CompressFlag)!;
}
