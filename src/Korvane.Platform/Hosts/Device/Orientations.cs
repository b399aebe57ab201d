/*
 * Combines screen orientations as bit flags; Any is all four, 15.
 */
namespace Korvane.Platform;

[Flags]
public enum Orientations
{
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 4,
    LandscapeRight = 8,
    Any = Portrait | PortraitUpsideDown | LandscapeLeft | LandscapeRight,
}
