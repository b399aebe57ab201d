/*
 * Groups three public arrays that start empty rather than null.
 */
using AtlasUtility;

namespace ResourceManagement;

public sealed class ResAtlas
{
    public int[] elmIds = [];
    public Texture[] atlas = [];
    public UVMap[] UVMaps = [];
}
