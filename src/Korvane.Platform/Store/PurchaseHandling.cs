namespace Korvane.Platform;

public enum PurchaseHandling
{
    /// <summary>The goods are delivered, and the store may forget the purchase.</summary>
    Delivered,

    /// <summary>The store keeps the purchase until it is confirmed.</summary>
    Pending,
}
