namespace Korvane.Serializer;

public static class SeekerExtension
{
    public static int BufferWriteCount(this ISeeker seeker, int offset) => seeker.BufferSize - offset;

    public static int BufferWriteCount(this ISeeker seeker) => seeker.BufferSize - seeker.BufferOffset;

    public static int BufferReadCount(this ISeeker seeker) => seeker.Buffer.Length - seeker.BufferOffset;

    public static void ResetBuffer(this ISeeker seeker)
    {
        seeker.BufferOffset = 0;
        seeker.BufferSize = 0;
    }

    internal static void RequireSeeking(this ISeeker seeker)
    {
        if (!seeker.CanSeek) throw new NotSupportedException("Reader can't seek.");
    }
}
