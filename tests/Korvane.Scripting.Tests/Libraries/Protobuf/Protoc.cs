/*
 * Runs protoc in a test's folder, so that file names in the arguments are relative to it, and
 * returns what Tool.Run gives; text input goes in as UTF-8.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;

namespace Korvane.Scripting.Tests;

/// <summary>The Protocol Buffers compiler, as the judge of what the right bytes are.</summary>
static class Protoc
{
    /// <summary>
    /// Single throws when the build has not recorded the tools folder exactly once. Arm64 gets its
    /// own binary, other architectures the x64 one.
    /// </summary>
    static readonly string Program = Path.Join(
        typeof(Protoc).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(data => data.Key == "ProtobufTools").Value,
        RuntimeInformation.OSArchitecture == Architecture.Arm64 ? "linux_aarch64" : "linux_x64",
        "protoc");

    public static byte[] Run(TempFolder folder, string arguments, string input = "") =>
        Run(folder, arguments, Encoding.UTF8.GetBytes(input));

    public static byte[] Run(TempFolder folder, string arguments, byte[] input) =>
        Tool.Run(new(Program, arguments) { WorkingDirectory = folder.Path }, input);
}
