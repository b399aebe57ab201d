using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Korvane;

// What the package-based stack and its launcher need. Every host that is left out is the content host.
public sealed partial class GameSettings
{
    public string ResourceHost { get; } = HostOrContent(file, nameof(ResourceHost));

    /// <summary>The resource host without its cache, for the small files that must never be stale.</summary>
    public string DirectResourceHost { get; } = HostOrContent(file, nameof(DirectResourceHost));

    /// <summary>Takes the place of both resource hosts in a run without a display.</summary>
    public string LanResourceHost { get; } = HostOrContent(file, nameof(LanResourceHost));

    public string QaResourceHost { get; } = HostOrContent(file, nameof(QaResourceHost));

    /// <summary>Where the build tools upload to.</summary>
    public string FtpHost { get; } = HostOrContent(file, nameof(FtpHost));

    public string CacheServerHost { get; } = HostOrContent(file, nameof(CacheServerHost));

    /// <summary>The DES key of the block that opens a package file, as Base64.</summary>
    public string PackageVersionKey { get; } = file.Text(
        nameof(PackageVersionKey),
        "8 bytes as Base64 that are not a weak DES key",
        value => IsDesBlock(value) && IsStrongDesKey(Convert.FromBase64String(value)));

    public string PackageVersionIV { get; } = file.Text(nameof(PackageVersionIV), "8 bytes as Base64", IsDesBlock);

    /// <summary>The DES key of stored data files.</summary>
    public string DataFileKey { get; } = DesDigits(file, nameof(DataFileKey));

    public string DataFileIV { get; } = Digits(file, nameof(DataFileIV), 8);

    /// <summary>The DES key of the launcher's stored texts.</summary>
    public string LauncherTextKey { get; } = DesDigits(file, nameof(LauncherTextKey));

    public string LauncherTextIV { get; } = Digits(file, nameof(LauncherTextIV), 8);

    /// <summary>The AES key of the launcher's script files.</summary>
    public string LauncherScriptKey { get; } = Digits(file, nameof(LauncherScriptKey), 16);

    public string LauncherScriptIV { get; } = Digits(file, nameof(LauncherScriptIV), 16);

    // The framework only passes these on to game code and build tools, so they may be left out.
    public string AddressQueryUrl { get; } = file.OptionalText(nameof(AddressQueryUrl)) ?? "";
    public string ProjectKey { get; } = file.OptionalText(nameof(ProjectKey)) ?? "";
    public string ProjectIV { get; } = file.OptionalText(nameof(ProjectIV)) ?? "";
    public string SocialLoginKey { get; } = file.OptionalText(nameof(SocialLoginKey)) ?? "";
    public string SocialLoginToken { get; } = file.OptionalText(nameof(SocialLoginToken)) ?? "";

    static string HostOrContent(SettingsFile file, string key) => file.Host(file.Has(key) ? key : nameof(ContentHost));

    static string Digits(SettingsFile file, string key, int count) =>
        file.Text(key, $"{count} digits", value => AreDigits(value, count));

    static string DesDigits(SettingsFile file, string key) => file.Text(
        key,
        "8 digits that are not a weak DES key",
        value => AreDigits(value, 8) && IsStrongDesKey(Encoding.ASCII.GetBytes(value)));

    static bool AreDigits(string value, int count) => value.Length == count && value.All(char.IsAsciiDigit);

    static bool IsDesBlock(string value) => Base64.IsValid(value, out var length) && length == 8;

    static bool IsStrongDesKey(byte[] key) => !DES.IsWeakKey(key) && !DES.IsSemiWeakKey(key);
}
