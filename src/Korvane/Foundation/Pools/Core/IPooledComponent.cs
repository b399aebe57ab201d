namespace Korvane;

public interface IPooledComponent
{
    /// <summary>It has been taken from its pool and activated.</summary>
    void DoReset();

    /// <summary>It is about to be parked.</summary>
    void DoClear();
}
