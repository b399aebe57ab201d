namespace Korvane.Tests;

/// <summary>A test of the framework: a fresh engine, with the sample game's settings loaded.</summary>
public abstract class FrameworkTest : EngineTest
{
    protected FrameworkTest() => UseSettings(_ => { });

    /// <summary>Loads the sample's settings again, with changes. Call it before anything has read them.</summary>
    public static void UseSettings(Action<SettingsFile> change) =>
        GameSettings.Current = new(Repository.SampleSettings(change));
}
