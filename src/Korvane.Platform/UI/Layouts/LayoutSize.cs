namespace Korvane.Platform;

/// <summary>What a rectangle asks for along one axis. A negative figure is no wish at all.</summary>
/// <param name="Flexible">Its share of any spare room.</param>
public readonly record struct LayoutSize(float Min = -1, float Preferred = -1, float Flexible = -1);
