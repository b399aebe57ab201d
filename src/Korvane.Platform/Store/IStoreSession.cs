namespace Korvane.Platform;

/// <summary>An open store.</summary>
public interface IStoreSession
{
    /// <summary>Null for an id that the store was not opened with.</summary>
    StoreProduct? FindProduct(string id);

    void Buy(StoreProduct product);

    /// <summary>Ends the product's pending purchase, so that it is not reported again and can be bought anew.</summary>
    /// <exception cref="IOException">The purchase is still pending.</exception>
    void Confirm(StoreProduct product);
}
