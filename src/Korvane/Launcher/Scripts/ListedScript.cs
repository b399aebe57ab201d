using System.Collections;
using System.Diagnostics;
using System.Security.Cryptography;

namespace Korvane;

/// <summary>One line, path|md5, of the server's list of the launcher's scripts.</summary>
sealed class ListedScript
{
    /// <summary>The main thread's time for the check in each frame.</summary>
    public const double SliceMilliseconds = 33.333332;

    /// <summary>Holds each local file as it is checked. One is checked at a time, so they share it.</summary>
    static byte[] readBuffer = [];

    readonly string name;
    readonly string md5;

    /// <summary>Null when the name would leave the persistent-data folder.</summary>
    readonly string? localPath;

    public ListedScript(string line)
    {
        var fields = line.Split('|', 2, StringSplitOptions.TrimEntries);
        (name, md5) = (fields[0].Replace('\\', '/'), fields.ElementAtOrDefault(1) ?? "");
        SafePath.TryCombine(Settings.persistentDataPath, name, out localPath);
    }

    /// <summary>Whether the local file needs no replacing; known once <see cref="CheckLocalCopy"/> has run.</summary>
    public bool IsCurrent { get; private set; }

    public bool IsInstalled { get; private set; }

    /// <summary>Every attempt fell silent, or the file came and the disk would not take it: the update ends.</summary>
    public bool HasFailedForGood { get; private set; }

    /// <summary>
    /// Reads the local file off the main thread. Meanwhile it looks again within the frame, until the frame has
    /// spent its slice.
    /// </summary>
    /// <param name="slice">Runs since the frame's last yield.</param>
    public IEnumerator CheckLocalCopy(bool keepsChanged, Stopwatch slice)
    {
        if (!File.Exists(localPath)) yield break;

        D.Log("Check Exist Lua File: " + localPath);
        if (!keepsChanged)
        {
            // Without a digest in the list nothing could show the file to be current.
            if (md5 == "") yield break;

            var reading = Task.Run(() => DigestOf(localPath));
            while (!reading.IsCompleted)
            {
                var left = TimeSpan.FromMilliseconds(SliceMilliseconds) - slice.Elapsed;
                if (left > TimeSpan.Zero && ((IAsyncResult)reading).AsyncWaitHandle.WaitOne(left)) break;

                yield return null;
                slice.Restart();
            }

            if (!reading.IsCompletedSuccessfully || !Matches(reading.Result)) yield break;
        }

        D.Log("Skip Exist Lua File: " + localPath);
        IsCurrent = true;
    }

    public IEnumerator Download()
    {
        if (localPath is null)
        {
            D.LogError($"{name} : the path would leave the persistent-data folder");
            yield break;
        }

        // What comes from the server runs, so a file that cannot be checked is not fetched.
        if (md5 == "")
        {
            D.LogError($"{name} : the list gives no MD5");
            yield break;
        }

        var url = RMSGlobal.GetLuaPath(WebUrl.EscapePath(name));
        for (var attempt = 0; attempt <= KVResource.cCheckReDownLoadCount; attempt++)
        {
            D.Log("Update Lua : " + url);
            using var request = HttpTransfer.Get(WebUrl.WithTimeStamp(url));
            var sent = Time.Real;
            yield return WhileFlowing(request);
            if (request.IsDone)
            {
                IsInstalled = Install(request, localPath);
                if (IsInstalled) D.Log("Update Lua Complete: " + url);
                yield break;
            }

            D.LogError("Time Out, File ReLoad: {0}{1}", TimeSpan.FromSeconds(Time.Real - sent), request.Url);
        }

        HasFailedForGood = true;
    }

    /// <summary>Reads to the end, so that a file that grows meanwhile is read as it ends up.</summary>
    static string DigestOf(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        var length = 0;
        if (file.CanSeek && readBuffer.Length < file.Length) readBuffer = new byte[file.Length];
        while (true)
        {
            if (length == readBuffer.Length) Array.Resize(ref readBuffer, Math.Max(4096, 2 * length));
            var read = file.Read(readBuffer, length, readBuffer.Length - length);
            if (read == 0) return Convert.ToHexString(MD5.HashData(readBuffer.AsSpan(0, length)));

            length += read;
        }
    }

    /// <summary>Until the request is done, or a whole period has brought no byte.</summary>
    static WaitInstruction WhileFlowing(HttpTransfer request)
    {
        var (received, nextCheck) = (0L, Time.Real + KVResource.cCheckDownLoadTime);
        return Wait.While(() =>
        {
            if (request.IsDone) return false;
            if (Time.Real <= nextCheck) return true;

            var before = received;
            (received, nextCheck) = (request.ReceivedBytes, Time.Real + KVResource.cCheckDownLoadTime);
            return received > before;
        });
    }

    bool Install(HttpTransfer request, string path)
    {
        var problem = !request.Succeeded ? request.Error
            : !Matches(CommonUtils.MD5(request.Bytes)) ? "the file does not have the list's MD5"
            : Write(path, request.Bytes);
        if (problem is not null) D.LogError($"{request.Url} : {problem}");
        return problem is null;
    }

    /// <summary>Null when the file is in place.</summary>
    string? Write(string path, byte[] bytes)
    {
        try
        {
            if (File.Exists(path)) D.Log("Delete Exist Lua File: " + path);
            AtomicFile.WriteBytes(path, bytes);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            HasFailedForGood = true;
            return error.Message;
        }
    }

    bool Matches(string digest) => digest.Equals(md5, StringComparison.OrdinalIgnoreCase);
}
