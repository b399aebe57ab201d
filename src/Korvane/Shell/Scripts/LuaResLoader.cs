using Korvane;
using Korvane.Scripting;

/// <summary>
/// Reads a script from the downloaded set, else from the built-in resources, else from the search paths.
/// </summary>
public sealed class LuaResLoader : ScriptReader
{
    const string EncipheredExtension = ".bytes";

    // Scripts try to load the debugger without knowing whether it is there.
    const string OptionalModule = "emmy_core";

    public LuaResLoader()
    {
        AddSearchPath(LuaConst.luaDir);
        AddSearchPath(LuaConst.bindingDir);
        AddSearchPath(LuaConst.luaResDir);
        D.Log("LuaResLoader 初始化完成");
    }

    public override byte[]? ReadFile(string fileName)
    {
        var source = ReadDownloaded(fileName) ?? ReadBuiltIn(fileName) ?? base.ReadFile(fileName);
        if (source is null && fileName != OptionalModule)
            D.LogError("[LuaResLoader]can't find lua file name: " + fileName);
        return source;
    }

    /// <summary>The downloaded file goes too when it was the source: it is damaged.</summary>
    public override void Refused(string fileName)
    {
        if (DownloadedPath(fileName) is { } path && File.Exists(path)) InstalledFiles.Forget(path);
    }

    /// <summary>A file that does not decipher is damaged, and goes.</summary>
    static byte[]? ReadDownloaded(string name)
    {
        if (DownloadedPath(name) is not { } path) return null;

        if (File.Exists(path))
            return InstalledFiles.ReadEnciphered(path, GConst.Project_EnCrypt_Key, GConst.Project_EnCrypt_IV);

        D.LogWarning("[LuaResLoader] !File.Exists: " + path);
        return null;
    }

    static string? DownloadedPath(string name)
    {
        if (name.EndsWith(Extension, StringComparison.Ordinal)) name = Path.GetFileNameWithoutExtension(name);
        if (!name.EndsWith(EncipheredExtension, StringComparison.Ordinal)) name += EncipheredExtension;
        return SafePath.TryCombine(LuaConst.luaResDir, name, out var path) ? path : null;
    }

    static byte[]? ReadBuiltIn(string name)
    {
        var resource = BuiltInResources.Load<TextAsset>(ResourceMgr.FOLDER_NAME_LUA_SCRIPT + WithExtension(name));
        var source = resource?.Bytes;
        resource?.DestroyNow();
        return source;
    }
}
