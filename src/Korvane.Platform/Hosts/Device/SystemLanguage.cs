namespace Korvane.Platform;

/// <summary>The languages that the framework tells apart.</summary>
public enum SystemLanguage
{
    Other,
    ChineseSimplified,
    ChineseTraditional,
}
