using System.Text;
using Xunit;

namespace Korvane.TestSupport;

/// <summary>
/// Feeds a reader of outside data damaged copies of a valid input, the same ones in every run. The reader may accept a
/// copy or refuse it, but must not hang, raise anything unexpected or allocate much. KORVANE_MUTATIONS sets how many.
/// </summary>
public static class Mutations
{
    const long UsualLimit = 16 << 20;

    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public static int Count { get; } = LongForm.Count("KORVANE_MUTATIONS") ?? 300;

    /// <param name="read">Runs on a thread of its own, and may assert on what it got.</param>
    /// <param name="refusals">The exceptions, with their subclasses, by which the reader turns an input down.</param>
    /// <param name="allocationLimit">In bytes, for one input, on the reading thread.</param>
    public static void Check(
        byte[] valid, Action<byte[]> read, Type[]? refusals = null, long allocationLimit = UsualLimit) =>
        Run(valid, random => ByteDamage.Apply(valid, random), read, refusals ?? [], allocationLimit);

    /// <summary>Most copies are still well-formed JSON, so that they get past the parser.</summary>
    public static void CheckJson(string valid, Action<byte[]> read, Type[]? refusals = null)
    {
        var bytes = Encoding.UTF8.GetBytes(valid);
        Run(bytes, Damage, read, refusals ?? [], UsualLimit);

        byte[] Damage(Random random) =>
            random.Next(4) == 0 ? ByteDamage.Apply(bytes, random) : JsonDamage.Apply(valid, random);
    }

    static void Run(byte[] valid, Func<Random, byte[]> damage, Action<byte[]> read, Type[] refusals, long limit)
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
                ReadOne(damage(new(seed)));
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
                if (!refusals.Any(refusal => refusal.IsInstanceOfType(error))) Fail($"raises {error}");
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated > limit) Fail($"allocates {allocated} bytes");
        }

        void Fail(string what) =>
            Assert.Fail(seed < 0 ? $"The valid input {what}" : $"Mutation {seed} {what}\n{Show(damage(new(seed)))}");
    }

    static string Show(byte[] input) => Ascii.IsValid(input) && !input.Contains((byte)0)
        ? Encoding.ASCII.GetString(input)
        : Convert.ToHexString(input);
}
