public sealed partial class ResourceMgr
{
    /// <summary>Moves the scripts that shipped with the application to where the downloaded ones lie.</summary>
    /// <param name="iCallBack">Gets whether it worked; false too when there is no such folder.</param>
    [ScriptVisible]
    public static void MoveLuaScriptToDLArea(Action<bool>? iCallBack)
    {
        var source = $"{Engine.Device.PackagedFolder}/{FOLDER_NAME_LUA_SCRIPT}";
        D.Log($"Packaged scripts : {source}");
        var isMoved = MoveScripts(source);
        iCallBack?.Invoke(isMoved);
    }

    static bool MoveScripts(string source)
    {
        var (path, target) = ("", "");
        try
        {
            var exists = Directory.Exists(source);
            var files = exists ? Directory.GetFiles(source, "*.*", SearchOption.AllDirectories) : [];
            if (!exists) D.Log($"資料夾不存在: {source}");
            else if (files is []) return true;

            D.Log("Move FileCount: {0}", files.Length);
            foreach (var file in files)
            {
                path = file;
                D.Log($"Path : {path}");
                target = RUNTIME_LUA_SCRIPT_SAVE_PATH + PathUtil.GetShortFolder(path[source.Length..]);
                D.Log($"TargetPath : {target}");
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Move(path, target);
            }

            Directory.Delete(source, recursive: true);
            return true;
        }
        catch (Exception error)
        {
            D.Log($"Path : {path}");
            D.Log($"TargetPath : {target}");
            D.LogError($"MoveLuaScriptToDLArea error: {error}");
            return false;
        }
    }
}
