using Korvane;

/// <inheritdoc/>
public sealed class ArrayAttribute(int length) : ElementCountAttribute(length);
