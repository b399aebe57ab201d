namespace Korvane.Platform;

/// <param name="StoreId">What this store calls the product.</param>
public sealed record StoreProduct(string Id, string StoreId, bool IsAvailable);
