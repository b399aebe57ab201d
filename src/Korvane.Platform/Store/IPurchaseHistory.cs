namespace Korvane.Platform;

public interface IPurchaseHistory
{
    /// <summary>The store's own code for how the last purchase went; 0 when it went well.</summary>
    int LastErrorCode { get; }

    /// <summary>Why the last purchase failed, when the store says.</summary>
    string? LastFailureMessage { get; }
}
