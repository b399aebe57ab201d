namespace Korvane.Platform;

/// <summary>Where the catalog says an archive is. <see cref="AddressCatalog.LocationTransform"/> makes a path of it.</summary>
public readonly record struct CatalogLocation(string Id);
