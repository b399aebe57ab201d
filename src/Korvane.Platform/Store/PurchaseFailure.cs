namespace Korvane.Platform;

/// <summary>Scripts are told these by name.</summary>
public enum PurchaseFailure
{
    Cancelled = 1,
    Declined,
    NotForSale,

    /// <summary>An earlier purchase of the product has not been confirmed.</summary>
    AlreadyPending,
    StoreError,
}
