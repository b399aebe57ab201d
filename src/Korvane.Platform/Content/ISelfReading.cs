namespace Korvane.Platform;

/// <summary>Data whose JSON is more than its saved members by name, or that has to be checked as a whole.</summary>
interface ISelfReading
{
    /// <param name="fields">Those of its object, without "type".</param>
    void Read(IEnumerable<ContentNode> fields, ContentReader reader);
}
