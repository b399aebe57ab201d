using System.Globalization;

/// <summary>A stopwatch that writes its start and its readings to the engine's log.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class TimeLog
{
    string m_Log = "";
    DateTime m_DT;

    public TimeLog(string iLog) => Start(iLog);

    public void Start(string iLog)
    {
        m_Log = iLog;
        m_DT = DateTime.Now;
        EngineLog.Info($"{m_Log} Start");
    }

    /// <summary>The seconds since the start. The watch keeps running.</summary>
    public string Stop()
    {
        var seconds = (DateTime.Now - m_DT).TotalSeconds.ToString(CultureInfo.InvariantCulture);
        EngineLog.Info($"{m_Log} End, UseTime = {seconds}");
        return seconds;
    }
}
