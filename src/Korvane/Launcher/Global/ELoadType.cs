/// <summary>Whether assets come from the built-in resources or from bundles.</summary>
public enum ELoadType
{
    Resource,
    Asset,
}
