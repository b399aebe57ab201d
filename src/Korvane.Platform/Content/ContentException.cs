namespace Korvane.Platform;

/// <summary>A content file is broken. The message is one line that names the file and the place in it.</summary>
public sealed class ContentException(string message) : Exception(message);
