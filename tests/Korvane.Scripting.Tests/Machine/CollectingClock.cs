namespace Korvane.Scripting.Tests;

/// <summary>
/// A stepped clock on which each full collection that the machine makes for a refusal takes the same time, however
/// long it really takes: what the machine decides by its collections' cost does not hang on the computer's speed.
/// </summary>
public sealed class CollectingClock(IClock frames, LuaState machine, double collection) : IClock
{
    public double Now => frames.Now + machine.CollectionsForRoom * collection;

    public void WaitUntil(double moment) => frames.WaitUntil(moment);
}
