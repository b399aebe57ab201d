using System.Text.Encodings.Web;
using System.Text.Json;

namespace Korvane.Platform;

/// <summary>The JSON options that everybody shares, so that a type is examined only once.</summary>
public static class Json
{
    public static JsonSerializerOptions Compact { get; } = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static JsonSerializerOptions Indented { get; } = new(Compact) { WriteIndented = true, NewLine = "\n" };

    /// <summary>For files that a person writes.</summary>
    public static JsonDocumentOptions Handwritten => new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 256,
    };
}
