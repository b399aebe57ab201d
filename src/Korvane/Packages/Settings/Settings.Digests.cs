using Korvane;

public static partial class Settings
{
    [ThreadStatic]
    static TextDigest? mMD5Async;

    public enum MD5TextFormat
    {
        HexString,
        Base64,
    }

    public static string GetMD5FromString(string text, MD5TextFormat format)
    {
        using var digest = new TextDigest();
        digest.Append(text);
        return digest.Finish(format);
    }

    /// <summary>
    /// Takes one block of a text, and gives the digest after the last. A thread has one such computation at a time, so
    /// one that is spread over frames needs a <see cref="TextDigest"/> of its own.
    /// </summary>
    public static string? GetMD5FromStringAsync(bool finished, char[] chars, int charCount, MD5TextFormat format)
    {
        (mMD5Async ??= new()).Append(chars.AsSpan(0, charCount));
        return finished ? mMD5Async.Finish(format) : null;
    }
}
