/// <summary>
/// Holds one integer constant, which the compiler copies into its callers.
/// </summary>
public static class BuildVerHelper
{
    public const int BuildCount = 102;
}
