namespace Korvane.Platform;

/// <summary>A public field that is running state: content files cannot set it and a copy starts without it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotSavedAttribute : Attribute;
