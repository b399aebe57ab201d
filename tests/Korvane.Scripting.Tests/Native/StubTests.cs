/*
 * Reads a managed property from Lua over and over while a second thread forces garbage
 * collections; each sum must stay 1000 × 7 = 7000.
 */
namespace Korvane.Scripting.Tests;

public class StubTests : MachineTest
{
    const int Collections = 100;

    [Fact]
    public void Scripts_call_managed_code_while_another_thread_collects()
    {
        var readMany = Lua.Compile("""
            local probe, sum = Probe(), 0
            for _ = 1, 1000 do sum = sum + probe.Number end
            return sum
            """);
        // Run once before the other thread starts, so a failure here has nothing to do with
        // collections.
        Assert.Equal(7000, readMany.Invoke<int>());

        var collecting = Task.Factory.StartNew(CollectOften, TaskCreationOptions.LongRunning);
        while (!collecting.IsCompleted)
            Assert.Equal(7000, readMany.Invoke<int>());
    }

    static void CollectOften()
    {
        for (var count = 0; count < Collections; count++)
        {
            GC.Collect(0);
            Thread.Sleep(1);
        }
    }
}
