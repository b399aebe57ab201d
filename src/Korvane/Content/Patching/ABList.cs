namespace AssetsBuildSystem;

/// <summary>The list file of a set, on the server and on the device alike.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class ABList
{
    public string? m_Ver;

    /// <summary>The set's files by entry name.</summary>
    public Dictionary<string, ABInfo> m_Dic = [];

    /// <summary>Whether every entry describes a file inside the set's folder. JSON can hold worse.</summary>
    internal bool IsSound =>
        m_Dic?.Values.All(info => info is { m_Length: >= 0 } && SafePath.IsContained(info.m_DownLoadPath)) == true;
}
