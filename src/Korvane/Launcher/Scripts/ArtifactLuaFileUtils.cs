using Korvane;
using Korvane.Scripting;

/// <summary>Reads the enciphered script files of the launcher's host.</summary>
public sealed class ArtifactLuaFileUtils : ScriptReader
{
    /// <summary>Null too for a file that does not decipher, which is then forgotten.</summary>
    public override byte[]? ReadFile(string fileName) => FindFile(fileName) is { } path
        ? InstalledFiles.ReadEnciphered(path, ProjectSetting.Project_EnCrypt_Key, ProjectSetting.Project_EnCrypt_IV)
        : null;

    public override void Refused(string fileName)
    {
        if (FindFile(fileName) is { } path) InstalledFiles.Forget(path);
    }
}
