using AssetBundleSystem;

namespace Korvane;

/// <summary>
/// The files that the stores have put in the data folder. Only their lists are compared at a start, so a file that has
/// been damaged since would stay so for good: it goes, and is fetched again the next time that it is wanted.
/// </summary>
public static class InstalledFiles
{
    /// <summary>From now on, the files that fail their checks as they are read are deleted. Once is enough.</summary>
    public static void Heal()
    {
        DamagedFiles.Found -= ForgetSoon;
        DamagedFiles.Found += ForgetSoon;
    }

    /// <summary>Deletes a damaged file that the stores installed; any other, such as one built in, stays.</summary>
    public static void Forget(string path)
    {
        path = Path.GetFullPath(path);
        if (!Folders().Any(folder => IsWithin(folder, path))) return;

        EngineLog.Warning($"{path} is damaged. It is fetched again the next time that it is needed.");

        // The older store fetches a missing bundle only when it is needed, and one that its list distrusts at its next
        // update. The list goes first, so that a process killed in between still leaves the file distrusted.
        DamagedBundles.Distrust(path);
        Leftovers.Discard(path);
    }

    /// <summary>
    /// Files are read on any thread, and mended on the main one: the lists are written there, and a process that quits
    /// in the meantime leaves none of them half-written.
    /// </summary>
    static void ForgetSoon(string path) => MainThread.Post(() => Forget(path));

    /// <summary>Deciphers a file. One that does not decipher is damaged: it goes, and gives null.</summary>
    public static byte[]? ReadEnciphered(string path, byte[] key, byte[] iv)
    {
        var text = CryptUtils.DeCrypt(File.ReadAllBytes(path), key, iv);
        if (text is null) Forget(path);
        return text;
    }

    static IEnumerable<string> Folders() => [
        ResourceMgr.RUNTIME_ASSET_BUNDLE_SAVE_PATH,
        Settings.GetAssetBundleFileFolder(),
        LuaLocalizer.LuaPersistentDataPath,
    ];

    static bool IsWithin(string folder, string path) =>
        Path.GetRelativePath(Path.GetFullPath(folder), path) is var relative && SafePath.IsContained(relative);
}
