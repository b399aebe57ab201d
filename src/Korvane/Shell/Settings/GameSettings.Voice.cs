namespace Korvane;

public sealed partial class GameSettings
{
    public string VoiceServiceUrl { get; } = file.Text(nameof(VoiceServiceUrl), "a web address that ends in /", value =>
        value.EndsWith('/') && Uri.TryCreate(value, UriKind.Absolute, out var url) && url.Scheme is "https" or "http");

    public string VoiceAppId { get; } = file.Text(nameof(VoiceAppId), "7 decimal digits", value =>
        value.Length == 7 && value.All(char.IsAsciiDigit));

    public string VoiceApiToken { get; } = file.Text(nameof(VoiceApiToken), "32 lowercase hexadecimal digits", value =>
        value.Length == 32 && value.All(char.IsAsciiHexDigitLower));

    /// <summary>
    /// In seconds: the longest voice message that the game records. A voice blob that announces more is refused before
    /// anything is reserved for it, since its zeros could otherwise swell a few kilobytes into gigabytes.
    /// </summary>
    public int LongestVoiceMessage { get; } = (int)(file.OptionalNumber(nameof(LongestVoiceMessage), 1, 3600) ?? 120);
}
