/*
 * Checks the arithmetic of texture atlases: cropping to the used size, placing regions as
 * fractions of the atlas, and choosing the colour multiplier of an overlay's textures.
 */
using AtlasUtility;

namespace Korvane.Tests;

public class AtlasTests
{
    /// <summary>
    /// Each side halves separately: 300 fits 512 but not 256. An exact fit counts, an extent of 0
    /// leaves its side whole, and a scale of 0.5 prevents all cropping.
    /// </summary>
    [Theory]
    [InlineData(1, 300, 600, 512, 1024)]
    [InlineData(1, 256, 10, 256, 16)]
    [InlineData(1, 0, 100, 1024, 128)]
    [InlineData(0.5f, 10, 10, 1024, 1024)]
    public void An_atlas_halves_while_its_regions_fit(float scale, float right, float top, float width, float height)
    {
        var atlas = new AtlasDefinition(1024, 1024) { resolutionXScale = scale };
        atlas.ovDefs.Add(new() { atlasRegion = new(0, 0, right, top) });

        atlas.Optimize();
        Assert.Equal(new(width, height), atlas.cropResolution);
    }

    [Fact]
    public void A_placement_gives_its_share_of_the_atlas_and_a_map_into_it()
    {
        var atlas = new AtlasDefinition(1024, 512) { resolutionXScale = 2, resolutionYScale = 1 };
        atlas.ovDefs.Add(
            new() { source = new() { rect = new(64, 32, 128, 64) }, atlasRegion = new(256, 128, 256, 64) });

        Assert.Equal([new Rect(0.25f, 0.25f, 0.25f, 0.125f)], atlas.OverlayUV());
        // The source starts half its own size in, so zero maps to 0.25 - 0.5 * 0.25 = 0.125 across
        // and 0.25 - 0.5 * 0.125 = 0.1875 up.
        Assert.Equal(new(0.125f, 0.1875f), atlas.OverlayUVMap()[0] * Vector2.Zero);
        Assert.Equal(new(0.375f, 0.3125f), atlas.OverlayUVMap()[0] * Vector2.One);
    }

    [Fact]
    public void An_element_s_colour_tints_its_first_texture_unless_it_has_masks()
    {
        var element = new OverlayElement { color = new(0.5f, 1.2f, -1) };
        // Channels are clamped before conversion: 1.2 gives 255 and -1 gives 0.
        Assert.Equal(
            (new ByteColor(128, 255, 0), ByteColor.White),
            (element.GetMultiplier(0), element.GetMultiplier(1)));

        element.channelMask = [new(1, 2, 3)];
        Assert.Equal(new(1, 2, 3), element.GetMultiplier(0));
    }
}
