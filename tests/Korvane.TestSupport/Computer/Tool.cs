/*
 * Starts a program with all three streams redirected, feeds it the input, and waits for its end
 * before judging the exit code.
 */
using System.Diagnostics;

namespace Korvane.TestSupport;

/// <summary>Runs an outside program to its end and gives what it printed. One that fails or hangs raises.</summary>
public static class Tool
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static byte[] Run(string program, params IEnumerable<string> arguments) => Run(new(program, arguments));

    public static byte[] Run(ProcessStartInfo start, ReadOnlySpan<byte> input = default)
    {
        start.RedirectStandardInput = start.RedirectStandardOutput = start.RedirectStandardError = true;
        using var process = Process.Start(start)!;
        var output = new MemoryStream();
        // Both outputs are drained before any input is written; otherwise a full pipe could leave
        // each side waiting for the other.
        var printing = process.StandardOutput.BaseStream.CopyToAsync(output);
        var complaints = process.StandardError.ReadToEndAsync();
        process.StandardInput.BaseStream.Write(input);
        // Closing gives the program its end of input.
        process.StandardInput.Close();

        if (!process.WaitForExit(Patience)) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        // The process can be gone before the last of its output is copied.
        printing.Wait();
        return process.ExitCode == 0
            ? output.ToArray()
            : throw new IOException($"{start.FileName} exited with {process.ExitCode}. {complaints.Result}");
    }

    /// <param name="signal">Such as "TERM".</param>
    public static void Signal(Process process, string signal) => Run("sh", "-c", $"kill -{signal} {process.Id}");
}
