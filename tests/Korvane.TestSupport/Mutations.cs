using System.Buffers.Binary;
using System.Globalization;
using Xunit;

namespace Korvane.TestSupport;

/// <summary>
/// Feeds a reader of outside data damaged copies of a valid input, the same ones in every run. The reader may accept a
/// copy or refuse it, but must not hang, raise anything unexpected or allocate much. KORVANE_MUTATIONS sets how many.
/// </summary>
public static class Mutations
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    static readonly int[] Extremes = [0, 1, -1, 0x7F, 0xFF, 0x7FFF, 0x10000, 0x1000_0000, int.MaxValue, int.MinValue];

    public static int Count { get; } =
        int.Parse(Environment.GetEnvironmentVariable("KORVANE_MUTATIONS") ?? "300", CultureInfo.InvariantCulture);

    /// <param name="read">Runs on a thread of its own, and may assert on what it got.</param>
    /// <param name="refusals">The exceptions, with their subclasses, by which the reader turns an input down.</param>
    /// <param name="allocationLimit">In bytes, for one input, on the reading thread.</param>
    public static void Check(
        byte[] valid, Action<byte[]> read, Type[]? refusals = null, long allocationLimit = 16 << 20)
    {
        var seed = -1;
        var run = Task.Factory.StartNew(ReadAll, TaskCreationOptions.LongRunning);
        for (var seen = seed - 1; Task.WaitAny([run], Patience) < 0; seen = seed)
        {
            if (seen == seed) Fail("hangs");
        }

        run.GetAwaiter().GetResult();

        void ReadAll()
        {
            // This shows that the input is valid, and pays for whatever the reader sets up once.
            read(valid);
            for (seed = 0; seed < Count; seed++)
                ReadOne(Mutate(valid, seed));
        }

        void ReadOne(byte[] input)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                read(input);
            }
            catch (Exception error)
            {
                if (refusals?.Any(refusal => refusal.IsInstanceOfType(error)) != true) Fail($"raises {error}");
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated > allocationLimit) Fail($"allocates {allocated} bytes");
        }

        void Fail(string what) =>
            Assert.Fail($"Mutation {seed} {what}\nInput: {Convert.ToHexString(Mutate(valid, seed))}");
    }

    /// <summary>The copy with this number: most have one fault, some several.</summary>
    public static byte[] Mutate(byte[] valid, int seed)
    {
        var random = new Random(seed);
        var bytes = valid.ToArray();
        do bytes = Damage(bytes, random);
        while (random.Next(3) == 0);
        return bytes;
    }

    static byte[] Damage(byte[] bytes, Random random)
    {
        if (bytes is []) return bytes;

        // Headers and trailers hold the lengths and counts, so they get more than their share.
        var near = random.Next(Math.Min(bytes.Length, 24));
        var at = random.Next(6) switch { 0 => near, 1 => bytes.Length - 1 - near, _ => random.Next(bytes.Length) };
        var end = Math.Min(bytes.Length, at + random.Next(1, 17));
        return random.Next(8) switch
        {
            0 => bytes[..at],
            1 => [.. bytes[..at], .. bytes[end..]],
            2 => [.. bytes[..end], .. bytes[at..]],
            3 => Overwrite(bytes, at, [(byte)(bytes[at] ^ (1 << random.Next(8)))]),
            4 => Overwrite(bytes, at, [(byte)random.Next(256)]),
            5 => Overwrite(bytes, at, bytes.AsSpan(random.Next(bytes.Length - (end - at) + 1), end - at)),
            6 => Overwrite(bytes, at, [0xFF, 0xFF, 0xFF, 0xFF, 0x07]), // The greatest count in LEB128.
            _ => Overwrite(bytes, at, LittleEndian(Extremes[random.Next(Extremes.Length)])),
        };
    }

    static byte[] Overwrite(byte[] bytes, int at, ReadOnlySpan<byte> patch)
    {
        patch[..Math.Min(patch.Length, bytes.Length - at)].CopyTo(bytes.AsSpan(at));
        return bytes;
    }

    static byte[] LittleEndian(int number)
    {
        var bytes = new byte[sizeof(int)];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, number);
        return bytes;
    }
}
