using System.Collections;
using Korvane.Utilities;

public abstract partial class CompressBase
{
    public const ushort HEAD_INFO_BUFFER_SIZE = ZlibFilesPack.MAX_INFO_SIZE;
    public const string RESOURCES_LIST_FILENAME = "ResourceList";
    public const string RESOURCES_EXTENSION = Settings.BUNDLE_EXTENSION;
    public const string TXT_FORMAT = ".txt";

    byte[] mHeadInfoBuffer = new byte[HEAD_INFO_BUFFER_SIZE];
    int mHeadInfoSize;
    ZPackHeader mZPackHeader = new();
    ZFileInfo[]? mZFileInfoAy;
    MemoryStream? mDataWirte;
    int mfrcvsz;
    int mDecompressCount;
    bool headerIsCut;

    /// <summary>The folder that a pack's entries are written to.</summary>
    public string SavePath { get; set; } = "";

    /// <summary>The share of the pack's entries that are finished.</summary>
    public float GetDecompressProgress =>
        mZFileInfoAy is { Length: > 0 } entries ? (float)mDecompressCount / entries.Length : 0;

    /// <summary>Makes the reader ready for the next pack.</summary>
    public virtual void Clear()
    {
        mHeadInfoSize = mfrcvsz = mDecompressCount = 0;
        mDataWirte = null;
        headerIsCut = false;
    }

    /// <summary>Unpacks a whole pack into the persistent-data folder. A failing entry is only logged.</summary>
    public virtual IEnumerator DataReadAndDeCompress(byte[] downloadData)
    {
        Begin((ThreadApplication.persistentDataPath ?? Engine.Device.DataFolder) + "/");
        yield return RoutineMgr.StartRoutineEx(ReadInfo(downloadData, 0, downloadData.Length)).routine;
        End();
    }

    public virtual IEnumerator ReadInfo(byte[] data, int off, int len)
    {
        if (CollectHeader(data, off, len) is { } used)
            yield return RoutineMgr.StartRoutineEx(ReadFile(data, off + used, len - used)).routine;
    }

    public virtual IEnumerator ReadFile(byte[] data, int off, int len)
    {
        foreach (var (entry, bytes) in CollectEntries(data, off, len))
            yield return RoutineMgr.StartRoutineEx(Extract(entry, bytes)).routine;
    }

    /// <summary>Unpacks a whole pack in one call. The first failure ends it.</summary>
    public virtual void DataReadAndDeCompressTest(byte[] downloadData, string savePath)
    {
        Begin(savePath);
        try
        {
            ReadInfoTest(downloadData, 0, downloadData.Length);
        }
        finally
        {
            End();
        }
    }

    public virtual void ReadInfoTest(byte[] data, int off, int len)
    {
        if (CollectHeader(data, off, len) is { } used) ReadFileTest(data, off + used, len - used);
    }

    public virtual void ReadFileTest(byte[] data, int off, int len)
    {
        foreach (var (entry, bytes) in CollectEntries(data, off, len))
        {
            if (!SafePath.TryCombine(SavePath, FileNameOf(entry), out var target) || !DecompressCheck(bytes, target))
                throw new InvalidDataException("Decompress Error : " + entry.name);
        }
    }

    static string FileNameOf(ZFileInfo entry) =>
        entry.name + (entry.name == RESOURCES_LIST_FILENAME ? TXT_FORMAT : RESOURCES_EXTENSION);

    void Begin(string folder)
    {
        // A routine that was stopped half-way has left its counts behind.
        Clear();
        SavePath = folder;
    }

    // The whole pack was given, so a header or an entry that still waits for bytes never gets them. Saying so lets a
    // caller tell a cut pack from an empty one.
    void End()
    {
        if (headerIsCut) EngineLog.Error("The pack ends inside its header.");
        else if (mDataWirte is not null) EngineLog.Error($"The pack ends inside {mZFileInfoAy![mDecompressCount].name}.");
        Clear();
    }

    /// <returns>How many of the given bytes belong to the header, or null while that is incomplete.</returns>
    int? CollectHeader(byte[] data, int off, int len)
    {
        var earlier = mHeadInfoSize;
        var taken = Math.Min(len, HEAD_INFO_BUFFER_SIZE - earlier);
        data.AsSpan(off, taken).CopyTo(mHeadInfoBuffer.AsSpan(earlier));
        mHeadInfoSize += taken;

        headerIsCut = false;
        mZFileInfoAy = mZPackHeader.ReadInfos(mHeadInfoBuffer, 0, mHeadInfoSize);
        if (mZFileInfoAy is not null) return mZPackHeader.infosSize - earlier;
        if (mHeadInfoSize >= HEAD_INFO_BUFFER_SIZE) throw new InvalidDataException("ReadInfos Info Error");

        headerIsCut = true;
        return null;
    }

    /// <summary>The entries that these bytes complete. Each counts as finished when the next is asked for.</summary>
    IEnumerable<(ZFileInfo Entry, byte[] Bytes)> CollectEntries(byte[] data, int off, int len)
    {
        var end = off + len;
        while (mDecompressCount < mZFileInfoAy?.Length)
        {
            var entry = mZFileInfoAy[mDecompressCount];
            var taken = Math.Min(end - off, entry.cmpSize - mfrcvsz);
            (mDataWirte ??= new()).Write(data, off, taken);
            off += taken;
            mfrcvsz += taken;
            if (mfrcvsz < entry.cmpSize) yield break;

            var bytes = mDataWirte.ToArray();
            mDataWirte = null;
            mfrcvsz = 0;
            yield return (entry, bytes);
            mDecompressCount++;
        }
    }

    // The path is made inside the entry's own run, so that a bad name fails this entry alone.
    IEnumerator Extract(ZFileInfo entry, byte[] bytes)
    {
        yield return Decompress(bytes, SafePath.Combine(SavePath, FileNameOf(entry)));
    }
}
