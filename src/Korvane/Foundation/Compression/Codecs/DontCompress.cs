/// <summary>Copies the data unchanged.</summary>
public class DontCompress : CompressBase
{
    /// <summary>
    /// Both directions return the given stream, so closing the result closes it.
    /// </summary>
    public override Stream CompressStream(Stream output) => output;

    public override Stream DecompressStream(Stream input) => input;
}
