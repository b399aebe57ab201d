namespace Korvane;

/// <summary>
/// The hosts, keys and ids of a game's settings.json. Every value is read and checked when this is made, so a bad one
/// ends the start rather than the first feature that needs it.
/// </summary>
public sealed partial class GameSettings(SettingsFile file)
{
    /// <summary>Set by the host before the first frame.</summary>
    public static GameSettings Current
    {
        get => field ?? throw new InvalidOperationException("The game's settings have not been loaded.");
        set;
    }

    /// <summary>The content server, as host[:port].</summary>
    public string ContentHost { get; } = file.Host(nameof(ContentHost));

    /// <summary>The path of a PEM file that this process trusts besides the system's roots.</summary>
    public string? TrustedCertificate { get; } = file.OptionalPath(nameof(TrustedCertificate));
}
