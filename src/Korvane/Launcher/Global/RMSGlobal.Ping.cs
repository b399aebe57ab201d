using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Text;

public static partial class RMSGlobal
{
    /// <summary>
    /// Pings every address of a candidate host, and counts the host in the total once all have ended.
    /// </summary>
    public static void PingHost(int index, string hostName, int timeOutMilliseconds, PingHostSignal total)
    {
        var addresses = AddressesOf(hostName);
        var signal = new PingHostSignal { Count = addresses.Length };
        var report = new StringBuilder().AppendLine("Ping HostName:" + hostName);
        foreach (var address in addresses)
        {
            RoutineMgr.Inst.StartRoutine(
                PingIP(index, $"{address}", timeOutMilliseconds, report, signal, () => total.RecvCount++));
        }
    }

    /// <summary>While no host has been chosen, the first that answers becomes the chosen one.</summary>
    public static IEnumerator PingIP(
        int index, string ip, int timeOutMilliseconds, StringBuilder sb, PingHostSignal signal, Action callback)
    {
        var echo = new EchoRequest(ip, timeOutMilliseconds);
        var patience = Wait.RealSeconds(timeOutMilliseconds / 1000f);
        while (!echo.IsDone && !patience.IsDone)
            yield return null;

        if (echo.IsDone && HTTP_PATH_INDEX < 0) HTTP_PATH_INDEX = index;
        sb.AppendLine(echo.IsDone ? $"Ping:{ip} Time:{echo.Milliseconds}" : $"Ping:{ip} Fail");
        if (++signal.RecvCount < signal.Count) yield break;

        D.Log(sb.AppendLine("----------------").ToString());
        callback();
    }

    static IPAddress[] AddressesOf(string hostName)
    {
        try
        {
            return Dns.GetHostAddresses(hostName);
        }
        catch (SocketException)
        {
            return [];
        }
    }

    /// <summary>The counters of one round of pings.</summary>
    public sealed class PingHostSignal
    {
        /// <summary>The answers expected.</summary>
        public int Count;

        public int RecvCount;
        public int SucCount;
    }
}
