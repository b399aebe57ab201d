using System.Collections;
using System.Diagnostics;
using Korvane;

public sealed partial class KVResource
{
    /// <summary>A folder of this name in the persistent-data folder protects a developer's changed scripts.</summary>
    const string SkipMarker = "skiplua";

    const double SliceMilliseconds = 33.333332;

    /// <summary>Brings the files of <see cref="Lua"/> up to date, and calls back only when all are.</summary>
    public static IEnumerator UpdateLuaScripts(Action? callback)
    {
        luaProgress = 0;
        var startTime = Time.Real;

        var url = RMSGlobal.GetLuaPath(LuaLocalizer.PathListFileName);
        using var list = new HttpTransfer(url) { Timeout = cCheckDownLoadTime }.Send();
        D.Log("Load " + url);
        yield return list;

        // The host cannot run without its main script, so a blank list is a broken answer and not an empty set.
        if (!list.Succeeded || string.IsNullOrWhiteSpace(list.Text))
        {
            D.LogError($"{url} : {list.Error ?? "the list is empty"}");
            yield break;
        }

        List<ListedScript> wanted = [];
        yield return FindOutdated(list.Text, wanted);
        if (wanted is not []) ScriptFolder.BeginChange();

        var count = 0;
        foreach (var script in wanted)
        {
            yield return script.Download();
            if (script.HasStalledForGood) yield break;
            if (script.IsInstalled) luaProgress = ++count / (float)wanted.Count;
        }

        if (count < wanted.Count) yield break;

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
            if (!script.MayStay(keepsChanged)) outdated.Add(script);
            if (slice.Elapsed.TotalMilliseconds <= SliceMilliseconds) continue;

            yield return null;
            slice.Restart();
        }

        D.Log("Check Local Lua File End");
    }
}
