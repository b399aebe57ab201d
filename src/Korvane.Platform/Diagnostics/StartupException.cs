namespace Korvane.Platform;

/// <summary>The application cannot start. The message is one line that tells the user what to do about it.</summary>
public class StartupException(string message) : Exception(message);
