using System.Net;
using System.Net.Sockets;

namespace Korvane.Sample;

/// <summary>Stands in for a game server, on a free loopback port. <see cref="Visit"/> has its commands.</summary>
[ScriptVisible]
public sealed class GameServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly byte mask;

    /// <summary>Starts to listen.</summary>
    public GameServer(byte mask)
    {
        this.mask = mask;
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        Running = this;
        _ = Task.Run(Accept);
    }

    /// <summary>Where the sample's scripts learn the address; null when no local server was started.</summary>
    [ScriptVisible]
    public static GameServer? Running { get; private set; }

    [ScriptVisible]
    public string Host => IPAddress.Loopback.ToString();

    [ScriptVisible]
    public int Port { get; }

    public void Dispose()
    {
        if (Running == this) Running = null;
        stop.Cancel();
        listener.Dispose();
    }

    async Task Accept()
    {
        try
        {
            while (true)
                _ = Serve(await listener.AcceptTcpClientAsync(stop.Token));
        }
        catch (Exception) when (stop.IsCancellationRequested)
        {
            // Disposed.
        }
    }

    async Task Serve(TcpClient client)
    {
        using var _ = client;
        client.NoDelay = true;
        var (stream, visit) = (client.GetStream(), new Visit());
        try
        {
            while (true)
            {
                foreach (var answer in visit.Answer(await Message.ReadFrame(stream, mask, stop.Token)))
                    await stream.WriteAsync(answer.ToFrame(mask), stop.Token);
            }
        }
        catch (InvalidDataException error)
        {
            EngineLog.Warning($"The game server dropped a client: {error.Message}");
        }
        catch (Exception error) when (error is IOException or OperationCanceledException)
        {
            // The player has left, or the server is stopping.
        }
    }
}
