namespace Korvane.Platform;

/// <summary>What an open store offers besides selling.</summary>
public interface IStoreExtras
{
    IPurchaseHistory History { get; }
}
