using System.Collections;
using System.Diagnostics;
using Korvane;

public sealed partial class KVResource
{
    /// <summary>A folder of this name in the persistent-data folder protects a developer's changed scripts.</summary>
    const string SkipMarker = "skiplua";

    /// <summary>
    /// Brings the files of <see cref="Lua"/> up to date, and calls back once each has been dealt with. A file that
    /// does not come, or not as listed, keeps its old copy; a list that does not come, a file that falls silent for
    /// good and a disk that takes no file end it early.
    /// </summary>
    public static IEnumerator UpdateLuaScripts(Action? callback)
    {
        luaProgress = 0;
        var startTime = Time.Real;

        var url = RMSGlobal.GetLuaPath(LuaLocalizer.PathListFileName);
        using var list = new HttpTransfer(url) { Timeout = cCheckDownLoadTime }.Send();
        D.Log("Load " + url);
        yield return list;
        if (!list.Succeeded)
        {
            D.LogError($"{url} : {list.Error}");
            yield break;
        }

        List<ListedScript> wanted = [];
        yield return FindOutdated(list.Text, wanted);
        if (wanted is not []) ScriptFolder.BeginChange();

        var count = 0;
        foreach (var script in wanted)
        {
            yield return script.Download();
            if (script.HasFailedForGood) yield break;
            if (script.IsInstalled) luaProgress = ++count / (float)wanted.Count;
        }

        // A file that failed kept its old copy, so the set is as whole as before; only an update cut short leaves the
        // mark, and then a start with updates off takes the package's copies rather than these.
        ScriptFolder.EndChange();
        D.LogWarning(FormattableString.Invariant($"Update All Lua Done !! Time = {Time.Real - startTime}"));
        callback?.Invoke();
    }

    static IEnumerator FindOutdated(string list, List<ListedScript> outdated)
    {
        var keepsChanged = Directory.Exists(RMSGlobal.GetSaveDataPath(SkipMarker));
        EngineLog.Info("Check Local Lua File");

        var slice = Stopwatch.StartNew();
        foreach (var line in list.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var script = new ListedScript(line);

            // Not yielded as a whole: a runner may spend a frame on each nested routine, and there are hundreds.
            var check = script.CheckLocalCopy(keepsChanged, slice);
            while (check.MoveNext())
                yield return check.Current;

            if (!script.IsCurrent) outdated.Add(script);
            if (slice.Elapsed.TotalMilliseconds <= ListedScript.SliceMilliseconds) continue;

            yield return null;
            slice.Restart();
        }

        D.Log("Check Local Lua File End");
    }
}
