namespace Korvane.Sample;

/// <summary>What the command line asked for; <see cref="CommandLine"/> describes each.</summary>
sealed record Options(
    string GameFolder,
    string DataFolder,
    bool IsHeadless,
    int? Frames,
    string? ScreenshotFile,
    string? PublishFolder,
    string? SettingsFile);
