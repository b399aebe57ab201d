/*
 * Runs protoc as a child process in a test's folder, feeding it text through standard input and
 * returning the raw bytes of its standard output.
 */
using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;

namespace Korvane.Scripting.Tests;

/// <summary>The Protocol Buffers compiler, as the judge of what the right bytes are.</summary>
static class Protoc
{
    /// <summary>
    /// The build records the tools folder as assembly metadata; Single throws if that entry is
    /// missing or doubled.
    /// </summary>
    static readonly string Program = Path.Join(
        typeof(Protoc).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(data => data.Key == "ProtobufTools").Value,
        RuntimeInformation.OSArchitecture == Architecture.Arm64 ? "linux_aarch64" : "linux_x64",
        "protoc");

    public static byte[] Run(TempFolder folder, string arguments, string input = "")
    {
        using var process = Process.Start(new ProcessStartInfo(Program, arguments)
        {
            WorkingDirectory = folder.Path,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        })!;
        process.StandardInput.BaseStream.Write(Encoding.UTF8.GetBytes(input));
        // Closing the input marks its end, which --encode needs before it can finish.
        process.StandardInput.Close();
        var output = new MemoryStream();
        // Output is drained before the wait, since a full pipe would keep the child from exiting.
        process.StandardOutput.BaseStream.CopyTo(output);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return output.ToArray();
    }
}
