/// <summary>A load that waits for its turn.</summary>
public sealed class TempData(string mName, string aName, EndEvent? eEvent)
{
    public string MainName = mName;
    public string AstName = aName;
    public EndEvent? TempEvent = eEvent;
}
