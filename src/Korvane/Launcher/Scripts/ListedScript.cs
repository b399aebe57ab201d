using System.Collections;

namespace Korvane;

/// <summary>One line, path|md5, of the server's list of the launcher's scripts.</summary>
sealed class ListedScript
{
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

    public bool IsInstalled { get; private set; }

    /// <summary>Every attempt fell silent.</summary>
    public bool HasStalledForGood { get; private set; }

    /// <summary>Whether there is a local file that needs no replacing.</summary>
    public bool MayStay(bool keepsChanged)
    {
        if (!File.Exists(localPath)) return false;

        D.Log("Check Exist Lua File: " + localPath);
        if (!keepsChanged && !Matches(File.ReadAllBytes(localPath))) return false;

        D.Log("Skip Exist Lua File: " + localPath);
        return true;
    }

    public IEnumerator Download()
    {
        if (localPath is null)
        {
            D.LogError($"{name} : the path would leave the persistent-data folder");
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

        HasStalledForGood = true;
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
        try
        {
            if (!request.Succeeded) throw new IOException(request.Error);
            if (!Matches(request.Bytes)) throw new IOException("the file does not have the list's MD5");

            if (File.Exists(path)) D.Log("Delete Exist Lua File: " + path);
            AtomicFile.WriteBytes(path, request.Bytes);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            D.LogError($"{request.Url} : {error.Message}");
            return false;
        }
    }

    bool Matches(byte[] content) => CommonUtils.MD5(content).Equals(md5, StringComparison.OrdinalIgnoreCase);
}
