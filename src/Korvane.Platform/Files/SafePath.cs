using System.Diagnostics.CodeAnalysis;

namespace Korvane.Platform;

/// <summary>The only way in which a name from a server or an archive becomes a path.</summary>
public static class SafePath
{
    /// <summary>Whether the name, with either kind of slash, means a file below whatever folder it is put in.</summary>
    public static bool IsContained([NotNullWhen(true)] string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('\0') || IsRooted(name)) return false;

        var namesSomething = false;
        foreach (var range in name.AsSpan().SplitAny('/', '\\'))
        {
            var step = name.AsSpan(range);
            if (step is "..") return false;
            namesSomething |= step is not ("" or ".");
        }

        return namesSomething;
    }

    public static bool TryCombine(string folder, [NotNullWhen(true)] string? name, [NotNullWhen(true)] out string? path)
    {
        path = IsContained(name) ? Path.Join(folder, name.Replace('\\', '/')) : null;
        return path is not null;
    }

    /// <exception cref="IOException">The name would leave the folder.</exception>
    public static string Combine(string folder, string? name) =>
        TryCombine(folder, name, out var path) ? path : throw new IOException($"\"{name}\" would leave its folder.");

    /// <summary>
    /// Joins in the caller's own way, which may put folders in between, and checks the joined path: it must lie below
    /// the folder.
    /// </summary>
    public static bool TryCombine(
        string folder,
        [NotNullWhen(true)] string? name,
        Func<string, string, string> join,
        [NotNullWhen(true)] out string? path)
    {
        path = string.IsNullOrEmpty(name) || name.Contains('\0') ? null : join(folder, name);
        if (path is not null && !IsContained(Path.GetRelativePath(folder, path))) path = null;
        return path is not null;
    }

    /// <inheritdoc cref="TryCombine(string, string?, Func{string, string, string}, out string?)"/>
    /// <exception cref="IOException">The name would leave the folder.</exception>
    public static string Combine(string folder, string? name, Func<string, string, string> join) =>
        TryCombine(folder, name, join, out var path)
            ? path
            : throw new IOException($"\"{name}\" would leave its folder.");

    static bool IsRooted(string name) =>
        name[0] is '/' or '\\' || (name is [var drive, ':', ..] && char.IsAsciiLetter(drive));
}
