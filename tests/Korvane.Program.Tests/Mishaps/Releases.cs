using System.Collections.Concurrent;

namespace Korvane.Program.Tests;

/// <summary>The releases that the tests of a collection share, each published at its first use.</summary>
[CollectionDefinition(nameof(Releases))]
public sealed class Releases : IDisposable, ICollectionFixture<Releases>
{
    readonly ConcurrentDictionary<(Delivery, int), Lazy<Release>> releases = [];
    readonly ConcurrentDictionary<Delivery, Lazy<Device>> devices = [];

    public Release this[Delivery delivery, int edition] =>
        releases.GetOrAdd((delivery, edition), _ => new(() => new(delivery, edition))).Value;

    /// <summary>A new device on which the first edition has been played.</summary>
    public Device WithFirstEdition(Delivery delivery) => devices.GetOrAdd(delivery, _ => new(() =>
    {
        var device = new Device();
        device.PlaysAndHolds(this[delivery, 1]);
        return device;
    })).Value.Copy();

    public void Dispose()
    {
        foreach (var release in releases.Values.Where(release => release.IsValueCreated))
            release.Value.Dispose();
        foreach (var device in devices.Values.Where(device => device.IsValueCreated))
            device.Value.Dispose();
    }
}
