namespace Korvane;

public sealed partial class GameSettings
{
    /// <summary>The test server that can be reached from outside. The server panel adds the ports.</summary>
    public string ExternalTestHost { get; } = file.Text(
        nameof(ExternalTestHost),
        "a host without a port",
        value => Uri.CheckHostName(value) != UriHostNameType.Unknown);
}
