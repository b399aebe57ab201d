using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Korvane.Platform;

/// <param name="Time">In milliseconds since 1970.</param>
sealed record Order(string Id, string ProductId, long Time)
{
    /// <summary>In the form of the given store. The local store has no key, so a digest is all its signature.</summary>
    public string ReceiptOf(StoreKind store)
    {
        var details = ToJson(new { orderId = Id, productId = ProductId, purchaseTime = Time });
        var bytes = Encoding.UTF8.GetBytes(details);
        var payload = store == StoreKind.GooglePlay
            ? ToJson(new { json = details, signature = Convert.ToBase64String(SHA256.HashData(bytes)) })
            : Convert.ToBase64String(bytes);
        return ToJson(new { Store = store.ToString(), TransactionID = Id, Payload = payload });
    }

    static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Json.Compact);
}
