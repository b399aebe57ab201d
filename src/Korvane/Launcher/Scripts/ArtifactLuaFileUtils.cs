using Korvane.Scripting;

/// <summary>Reads the enciphered script files of the launcher's host.</summary>
public sealed class ArtifactLuaFileUtils : ScriptReader
{
    /// <summary>Null too for a file that does not decipher.</summary>
    public override byte[]? ReadFile(string fileName) => base.ReadFile(fileName) is { } bytes
        ? CryptUtils.DeCrypt(bytes, ProjectSetting.Project_EnCrypt_Key, ProjectSetting.Project_EnCrypt_IV)
        : null;
}
