namespace Korvane;

public sealed partial class GameSettings
{
    /// <summary>The content server of debug builds.</summary>
    public string DebugHost { get; } = file.Host(nameof(DebugHost));

    /// <summary>The content server of QA builds.</summary>
    public string QaHost { get; } = file.Host(nameof(QaHost));

    public string ImageHost { get; } = file.Host(nameof(ImageHost));

    /// <summary>The billing and login server.</summary>
    public string LoginHost { get; } = file.Host(nameof(LoginHost));

    /// <summary>In reverse-domain form.</summary>
    public string ApplicationId { get; } = file.Text(nameof(ApplicationId));

    public uint DesktopStoreId { get; } = (uint)file.Number(nameof(DesktopStoreId), 0, uint.MaxValue);

    public string IosStoreId { get; } = file.Text(nameof(IosStoreId));

    public string SocialLoginId { get; } = file.Text(nameof(SocialLoginId));

    public string SignInWebClientId { get; } = file.Text(nameof(SignInWebClientId));

    public string SignInIosClientId { get; } = file.Text(nameof(SignInIosClientId));

    public string FtpPassword { get; } = file.Text(nameof(FtpPassword));

    public string KeystoreAlias { get; } = file.Text(nameof(KeystoreAlias));

    public string KeystorePassword { get; } = file.Text(nameof(KeystorePassword));

    /// <summary>Its UTF-8 bytes are the AES key of the downloaded scripts.</summary>
    public string ScriptKey { get; } = CipherText(file, nameof(ScriptKey));

    public string ScriptIV { get; } = CipherText(file, nameof(ScriptIV));

    /// <summary>Its UTF-8 bytes are an AES key for the scripts' own use.</summary>
    public string AssetKey { get; } = CipherText(file, nameof(AssetKey));

    public string AssetIV { get; } = CipherText(file, nameof(AssetIV));

    static string CipherText(SettingsFile file, string key) =>
        file.Text(key, "16 hexadecimal digits", value => value.Length == 16 && value.All(char.IsAsciiHexDigit));
}
