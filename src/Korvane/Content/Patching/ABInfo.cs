namespace AssetsBuildSystem;

/// <summary>One file of a set, as the tool that built the set recorded it.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class ABInfo
{
    /// <summary>Below the set's folder, on the server and on the device alike.</summary>
    public string m_DownLoadPath = "";

    public long m_Length;
    public long m_CRC;
    public string? m_MD5;
    public EDefferedDownloadType m_DefferedDownload;

    internal bool IsSameAs(ABInfo other) => (m_Length, m_CRC, m_MD5) == (other.m_Length, other.m_CRC, other.m_MD5);

    internal bool Describes(FileBody file) => file.Length == m_Length
        && (string.IsNullOrEmpty(m_MD5) || m_MD5.Equals(file.Md5, StringComparison.OrdinalIgnoreCase));
}
