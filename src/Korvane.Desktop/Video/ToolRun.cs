using System.ComponentModel;
using System.Diagnostics;

namespace Korvane.Desktop;

/// <summary>One run of ffmpeg or ffprobe on a file, whose output is read from a pipe.</summary>
sealed class ToolRun : IDisposable
{
    readonly Process process;
    readonly Task<string> complaints;

    public ToolRun(string program, string path, params string[] options)
    {
        // Neither a file's name nor a playlist inside it may send the tool anywhere but to files.
        string[] input = ["-v", "error", "-protocol_whitelist", "file", "-i", $"file:{path}"];
        try
        {
            process = Process.Start(new ProcessStartInfo(program, [.. input, .. options])
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
        }
        catch (Win32Exception)
        {
            throw new IOException($"Video needs {program}, which is not installed: install the package \"ffmpeg\".");
        }

        complaints = process.StandardError.ReadToEndAsync();
    }

    public Stream Output => process.StandardOutput.BaseStream;

    public static byte[] ReadAll(string program, string path, params string[] options)
    {
        using var run = new ToolRun(program, path, options);
        using var output = new MemoryStream();
        run.Output.CopyTo(output);
        run.Finish();
        return output.ToArray();
    }

    /// <summary>Waits for the end, and raises the tool's last complaint when it failed.</summary>
    public void Finish()
    {
        process.WaitForExit();
        if (process.ExitCode != 0) throw new IOException(complaints.Result.TrimEnd().Split('\n')[^1]);
    }

    public void Dispose()
    {
        process.Kill();
        process.Dispose();
    }
}
