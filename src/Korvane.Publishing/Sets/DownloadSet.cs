using System.IO.Hashing;
using System.Security.Cryptography;
using AssetsBuildSystem;

namespace Korvane.Publishing;

/// <summary>A folder of the server with the list by which the patcher keeps its copy current.</summary>
sealed class DownloadSet(StageOutput output, string version, string folder)
{
    readonly ABList list = new() { m_Ver = version };

    public void Add(string name, byte[] bytes)
    {
        Serve(name, bytes);
        list.m_Dic[name] = new()
        {
            m_DownLoadPath = name,
            m_Length = bytes.Length,
            m_CRC = Crc32.HashToUInt32(bytes),
            m_MD5 = Convert.ToHexString(MD5.HashData(bytes)),
        };
    }

    public void WriteList(string name) => Serve(name, StageOutput.ToJson(list));

    void Serve(string name, byte[] bytes) => output.Serve($"{version}/{folder}/{name}", bytes);
}
