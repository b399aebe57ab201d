namespace Korvane.Platform;

/// <summary>Takes the answer of one transfer, off the main thread. Read it once the transfer is done.</summary>
[ScriptVisible]
public abstract class HttpBody
{
    /// <param name="charset">The one that the answer names, if any.</param>
    internal abstract void Open(string? charset);

    internal abstract void Append(ReadOnlySpan<byte> block);

    /// <summary>Lets go of what has come of an answer that is too long. <see cref="Close"/> follows.</summary>
    internal virtual void Discard()
    {
    }

    /// <summary>Follows <see cref="Open"/>, however the transfer ends.</summary>
    internal abstract void Close();

    /// <summary>
    /// Follows <see cref="Close"/> when all of a successful answer has come. Raising fails the transfer.
    /// </summary>
    internal virtual void Complete()
    {
    }
}
