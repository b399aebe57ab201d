/// <summary>The groups that bundles are sorted into. A set of them is held in 16 bits; 255 means them all.</summary>
[Flags]
public enum CatalogType : ushort
{
    Default = 1,
    GameData = 2,
    FirstLoad = 4,
    Stage = 8,
    Group01 = 16,
    Group02 = 32,
    Group03 = 64,
    Group04 = 128,
}
