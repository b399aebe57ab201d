namespace Korvane.Platform;

/// <summary>Where the catalog says an archive is, before the location transform makes a path of it.</summary>
public readonly record struct CatalogLocation(string Id);
