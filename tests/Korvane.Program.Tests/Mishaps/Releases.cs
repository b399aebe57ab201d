using System.Collections.Concurrent;

namespace Korvane.Program.Tests;

/// <summary>The releases that the tests of a collection share, each published at its first use.</summary>
[CollectionDefinition(nameof(Releases))]
public sealed class Releases : IDisposable, ICollectionFixture<Releases>
{
    readonly ConcurrentDictionary<(Delivery, int), Lazy<Release>> releases = [];
    readonly ConcurrentDictionary<Delivery, Lazy<Device>> devices = [];
    readonly Lazy<Release> sample = new(() => new());
    readonly Lazy<Device> sampleDevice;

    public Releases() => sampleDevice = new(() => Played(Sample));

    public Release this[Delivery delivery, int edition] =>
        releases.GetOrAdd((delivery, edition), _ => new(() => new(delivery, edition))).Value;

    public Release Sample => sample.Value;

    /// <summary>A new device on which the first edition has been played.</summary>
    public Device WithFirstEdition(Delivery delivery) =>
        devices.GetOrAdd(delivery, _ => new(() => Played(this[delivery, 1]))).Value.Copy();

    /// <summary>A new device on which the sample has been played.</summary>
    public Device WithSample() => sampleDevice.Value.Copy();

    public void Dispose()
    {
        foreach (var release in releases.Values.Where(release => release.IsValueCreated))
            release.Value.Dispose();
        if (sampleDevice.IsValueCreated) sampleDevice.Value.Dispose();
        if (sample.IsValueCreated) sample.Value.Dispose();
        foreach (var device in devices.Values.Where(device => device.IsValueCreated))
            device.Value.Dispose();
    }

    static Device Played(Release release)
    {
        var device = new Device();
        device.PlaysAndHolds(release);
        return device;
    }
}
