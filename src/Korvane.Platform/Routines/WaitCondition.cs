namespace Korvane.Platform;

/// <summary>A wait that only asks a question, and so needs no frames to end.</summary>
public sealed class WaitCondition : WaitInstruction
{
    readonly Func<bool> condition;
    readonly bool wanted;

    internal WaitCondition(Func<bool> condition, bool wanted) => (this.condition, this.wanted) = (condition, wanted);

    public override bool IsDone => condition() == wanted;
}
