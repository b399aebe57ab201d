namespace Korvane.Platform;

/// <summary>
/// What lives outside the managed heap for as long as somebody holds it, such as a script's function. Each holder
/// takes its own hold when it keeps it and gives that back when it is done, so that it goes with its last holder and
/// not at a finaliser, which a program that makes little garbage may never reach.
/// </summary>
public interface IHeld
{
    void Hold();

    /// <summary>Gives back one hold.</summary>
    void Release();
}
