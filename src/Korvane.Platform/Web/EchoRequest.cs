using System.Net.NetworkInformation;

namespace Korvane.Platform;

/// <summary>A ping of one address. It is done when the address has answered, which a silent one never does.</summary>
public sealed class EchoRequest(string address, int timeoutMilliseconds) : WaitInstruction
{
    readonly BackgroundWork<PingReply> work = BackgroundWork.Run(async () =>
    {
        using var ping = new Ping();
        return await ping.SendPingAsync(address, timeoutMilliseconds);
    });

    public override bool IsDone => work is { IsDone: true, Error: null, Result.Status: IPStatus.Success };

    /// <summary>The round trip; -1 without an answer.</summary>
    public long Milliseconds => IsDone ? work.Result.RoundtripTime : -1;
}
