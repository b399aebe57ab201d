using System.Reflection;

namespace Korvane.Tests;

/// <summary>A test of the framework: a fresh engine, with the sample game's settings loaded.</summary>
public abstract class FrameworkTest : EngineTest
{
    protected FrameworkTest() => UseSettings(_ => { });

    /// <summary>Loads the sample's settings again, with changes. Call it before anything has read them.</summary>
    public static void UseSettings(Action<SettingsFile> change) =>
        GameSettings.Current = new(Repository.SampleSettings(change));

    /// <summary>
    /// For a test that steps the engine on a thread of its own. The package stack keeps the first thread that reached
    /// it as its main thread, and a program has no reason to hand that over.
    /// </summary>
    protected static void MakeThisTheStacksMainThread() => typeof(Settings)
        .GetField("mMainThread", BindingFlags.NonPublic | BindingFlags.Static)!
        .SetValue(null, Thread.CurrentThread);
}
