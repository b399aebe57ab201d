namespace Korvane.Platform;

/// <summary>Where a content file's "asset:" references lead.</summary>
public interface IAssetSource
{
    /// <summary>
    /// The asset or template at the path, in the form wanted when it has several (an image is a texture and a sprite);
    /// null when there is none.
    /// </summary>
    PlatformObject? Load(string path, Type wanted);
}
