namespace Korvane.Platform;

/// <summary>A content file with the slow part of its loading done, which any thread may do.</summary>
/// <param name="Build">Makes its objects on the main thread: the asset itself, then its sub-assets.</param>
/// <param name="References">The addresses that building will ask for.</param>
sealed record DecodedFile(Func<IAssetSource, PlatformObject[]> Build, IEnumerable<string> References)
{
    /// <summary>A file that refers to no other, and so is finished once decoded.</summary>
    public static DecodedFile Of(params PlatformObject[] objects) => new(_ => objects, []);
}
