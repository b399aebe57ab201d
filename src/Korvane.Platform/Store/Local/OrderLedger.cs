using System.Text.Json;

namespace Korvane.Platform;

/// <summary>The pending orders, at most one for a product. A change counts only once it is in the file.</summary>
sealed class OrderLedger(string path)
{
    Order[] orders = File.Exists(path) ? Parse(File.ReadAllBytes(path)) : [];

    public Order? Find(string productId) => Array.Find(orders, order => order.ProductId == productId);

    public void Add(Order order) => Save([.. orders, order]);

    public void Remove(string productId) => Save([.. orders.Where(order => order.ProductId != productId)]);

    static Order[] Parse(byte[] json) =>
        JsonSerializer.Deserialize<Order[]>(json, Json.Indented) is { } read && !read.Contains(null)
            ? read
            : throw new JsonException();

    void Save(Order[] changed)
    {
        AtomicFile.WriteBytes(path, JsonSerializer.SerializeToUtf8Bytes(changed, Json.Indented));
        orders = changed;
    }
}
