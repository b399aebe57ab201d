namespace Korvane.Platform;

/// <summary>Why a store did not open.</summary>
public enum StoreFailure
{
    BillingUnavailable,
    NoProducts,
    ApplicationUnregistered,
}
