using Korvane;

namespace Network;

/// <inheritdoc/>
public sealed class ArrayAttribute(int length) : ElementCountAttribute(length);
