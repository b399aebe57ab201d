namespace Korvane.Platform;

/// <summary>A component that, while its object is selected, hears the keyboard before the event system does.</summary>
interface ITextTarget
{
    /// <summary>Whether it has dealt with the key, text or composition.</summary>
    bool Take(InputEvent input);
}
