using System.Collections;
using Korvane;

/// <summary>Copies the scripts that ship with the application to where <see cref="Lua"/> reads them.</summary>
public static class LuaLocalizer
{
    public const string PathListFileName = "LuaScriptPathList.txt";

    /// <summary>The lines of the packaged list; null until it has been read.</summary>
    public static string[]? LuaFilePathList;

    /// <summary>Setting it has no effect.</summary>
    public static string LuaSAFolderName
    {
        get => "Lua";
        set { }
    }

    public static string LuaFileListPath => Path.Join(Engine.Device.PackagedFolder, PathListFileName);

    public static string LuaPersistentDataPath => Path.Join(Engine.Device.DataFolder, LuaSAFolderName);

    public static RoutineHandle? CopyLuaFilesToPersistent(Action? iCallback)
    {
        ScriptFolder.BeginChange();
        if (Directory.Exists(LuaPersistentDataPath))
        {
            D.LogWarning("※ PersistentDataPath 已存在 Lua Script，清除中...");
            Directory.Delete(LuaPersistentDataPath, recursive: true);
        }

        var copying = Routines.Start(CopyProcess(iCallback)).routine;
        D.LogWarning("※ Copy .lua Files Over.");
        return copying;
    }

    /// <summary>Without a list, or when a file cannot be written, it ends without calling back.</summary>
    public static IEnumerator CopyProcess(Action? iCallback)
    {
        yield return GetFileListTXT(LuaFileListPath);
        if (LuaFilePathList is null) yield break;

        var counter = 0;
        foreach (var path in LuaFilePathList.Select(line => line.Split('|')[0]))
        {
            if (path == "")
            {
                D.LogWarning("※ FilePath[{0}] is Empty.", counter);
                continue;
            }

            var copy = new GuardedRoutine(CopyLuaFile(Path.Join(Engine.Device.PackagedFolder, path)));
            yield return Routines.Start(copy).routine;
            if (copy.Error is { } error)
            {
                D.LogError($"{path} : {error.Message}");
                yield break;
            }

            counter++;
        }

        ScriptFolder.EndChange();
        D.LogWarning("※ Copy .lua Files Over.");
        iCallback?.Invoke();
    }

    public static IEnumerator GetFileListTXT(string iPath)
    {
        D.LogWarning("※ ListPath : " + iPath);
        using var request = HttpTransfer.Get(iPath);
        yield return request;
        if (!request.Succeeded)
        {
            D.LogError("※ 取 LuaScriptPathList.txt 錯誤, www.Error : " + request.Error);
            yield break;
        }

        LuaFilePathList = request.Text.Replace("\r", "").Split('\n');
        D.LogWarning("※ LuaFileCount : " + LuaFilePathList.Length);
    }

    /// <param name="iSAPath">Below the packaged folder; the copy takes the same place in the data folder.</param>
    public static IEnumerator CopyLuaFile(string iSAPath)
    {
        iSAPath = iSAPath.Replace('\\', '/');
        D.LogWarning("※ LuaFilePath : " + iSAPath);
        using var request = HttpTransfer.Get(iSAPath);
        yield return request;

        var name = Path.GetRelativePath(Engine.Device.PackagedFolder, iSAPath);
        if (request.Succeeded) AtomicFile.WriteBytes(SafePath.Combine(Engine.Device.DataFolder, name), request.Bytes);
        else D.LogError("※ 取 LuaFile 錯誤, www.Error : " + request.Error);
    }
}
