/*
 * Holds one dropdown row by value, so an edited copy must be stored back into the list.
 */
namespace Korvane.Platform;

[ScriptVisible(AllMembers = true)]
public record struct DropdownOption(string? Text, Sprite? Sprite = null);
