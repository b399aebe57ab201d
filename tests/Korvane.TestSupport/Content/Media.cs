namespace Korvane.TestSupport;

/// <summary>Sound and video files for tests, made by ffmpeg from its own generators.</summary>
public static class Media
{
    /// <summary>A sound in the format that the path's extension names. Returns the file's bytes.</summary>
    /// <param name="signal">The sample at time t, for each channel: "0.25" or "sin(2*PI*440*t)|0".</param>
    public static byte[] WriteSound(
        string path, string signal, double seconds, int rate = Mixer.SampleRate, string options = "") =>
        Write(path, FormattableString.Invariant($"-f lavfi -i aevalsrc={signal}:d={seconds}:s={rate} {options}"));

    /// <param name="arguments">All of ffmpeg's but the output file, with spaces between them and none within.</param>
    public static byte[] Write(string path, string arguments)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Tool.Run("ffmpeg", ["-v", "error", "-nostdin", "-y", .. arguments.Trim().Split(' '), path]);
        return File.ReadAllBytes(path);
    }
}
