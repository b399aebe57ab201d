/// <summary>One row of the server's version list.</summary>
public struct TVersion
{
    /// <summary>An application version.</summary>
    public string? ExeVer;

    /// <summary>The data version that goes with it.</summary>
    public string? DataVer;
}
