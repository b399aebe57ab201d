namespace Korvane.Platform;

/// <summary>A product that has been paid for.</summary>
public sealed class Purchase(StoreProduct product, string transactionId, string receipt)
{
    public StoreProduct Product => product;

    public string TransactionId => transactionId;

    /// <summary>
    /// A JSON object of "Store", "TransactionID" and the store's own "Payload". Whoever holds it can claim the goods,
    /// so it is never logged.
    /// </summary>
    public string Receipt => receipt;
}
