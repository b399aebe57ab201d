using System.Globalization;

/// <summary>Where the scripts keep their save files, shared or per role, below the persistent-data folder.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class FilePath : Singleton<FilePath>
{
    public static string RootPath = "{0}/Client";
    public static string RootSavePath = "{0}/{1}.json";
    public static string RootSaveByRolePath = "{0}/{1}/{2}.json";
    public static string ReleasePath = "Save";

    public delegate void MyDelegate(string iFileName);

    public static string GetRootPath() => Fill(RootPath, ReleasePath);

    /// <param name="iRoleID">0 for a file that all roles share.</param>
    public static string GetPath(string iFileName, ulong iRoleID = 0) => InDataFolder(iRoleID == 0
        ? Fill(RootSavePath, GetRootPath(), iFileName)
        : Fill(RootSaveByRolePath, GetRootPath(), iRoleID, iFileName));

    public static string GetFolder(string iFileName, ulong iRoleID = 0) =>
        Path.GetDirectoryName(GetPath(iFileName, iRoleID))!;

    public static string GetClientFolder() => InDataFolder(GetRootPath());

    /// <summary>Makes the folder that the file at the path lies in.</summary>
    public static void CreateDataFolder(string path) => Directory.CreateDirectory(Path.GetDirectoryName(path)!);

    /// <summary>
    /// A missing file counts as removed. When the delete fails this raises, and the callback is not called.
    /// </summary>
    public static void RemoveFileByPath(string iFileName, string iPath, MyDelegate? iCallBack = null)
    {
        if (File.Exists(iPath)) File.Delete(iPath);

        Debug("刪除成功");
        iCallBack?.Invoke(iFileName);
    }

    public static bool IsExists(string filePath) => File.Exists(filePath);

    public static void Debug(string yourstring) => D.Log(" [FilePath] : " + yourstring, Color.Red);

    /// <summary>Does nothing, but scripts may call it.</summary>
    public static void Dump() { }

    static string InDataFolder(string path) => Path.Combine(Engine.Device.DataFolder, path);

    static string Fill(string format, params ReadOnlySpan<object?> values) =>
        string.Format(CultureInfo.InvariantCulture, format, values);
}
