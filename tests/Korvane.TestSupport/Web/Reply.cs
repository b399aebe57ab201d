using System.Text;
using Microsoft.AspNetCore.Http;

namespace Korvane.TestSupport;

/// <summary>What a <see cref="WebServer"/> does with a request.</summary>
/// <param name="send">Gets the exchange, and the path of the file that was asked for.</param>
public sealed class Reply(Func<HttpContext, string, Task> send)
{
    /// <summary>The file, or 404.</summary>
    public static Reply Normal { get; } = new((context, file) =>
    {
        if (!File.Exists(file)) return Status(StatusCodes.Status404NotFound).Send(context, file);

        context.Response.ContentLength = new FileInfo(file).Length;
        return context.Response.SendFileAsync(file);
    });

    /// <summary>Drops the connection without an answer.</summary>
    public static Reply Reset { get; } = new((context, _) =>
    {
        context.Abort();
        return Task.CompletedTask;
    });

    /// <summary>Announces the file, sends half of it and closes the connection.</summary>
    public static Reply Truncated { get; } = new(SendHalf);

    /// <summary>Announces the file, sends half of it and falls silent.</summary>
    public static Reply Stall { get; } = new(async (context, file) =>
    {
        await SendHalf(context, file);
        await Task.Delay(Timeout.Infinite, context.RequestAborted);
    });

    /// <summary>Sends bytes without end and without announcing a length, until the client gives up.</summary>
    public static Reply Endless { get; } = new(async (context, _) =>
    {
        var block = new byte[64 * 1024];
        while (!context.RequestAborted.IsCancellationRequested)
            await context.Response.Body.WriteAsync(block, context.RequestAborted);
    });

    /// <summary>The file with its last byte changed.</summary>
    public static Reply Altered { get; } = new((context, file) =>
    {
        var bytes = File.ReadAllBytes(file);
        bytes[^1] ^= 0xFF;
        return Bytes(bytes).Send(context, file);
    });

    internal Func<HttpContext, string, Task> Send => send;

    public static Reply Status(int code, string text = "") => new((context, file) =>
    {
        context.Response.StatusCode = code;
        return Text(text).Send(context, file);
    });

    public static Reply Text(string text) => Bytes(Encoding.UTF8.GetBytes(text));

    public static Reply Bytes(byte[] bytes) => new(async (context, _) =>
    {
        context.Response.ContentLength = bytes.Length;
        await context.Response.Body.WriteAsync(bytes);
    });

    public Reply WithHeader(string name, string value) => new((context, file) =>
    {
        context.Response.Headers[name] = value;
        return send(context, file);
    });

    static async Task SendHalf(HttpContext context, string file)
    {
        var bytes = await File.ReadAllBytesAsync(file);
        context.Response.ContentLength = bytes.Length;
        await context.Response.Body.WriteAsync(bytes.AsMemory(0, bytes.Length / 2));
        await context.Response.Body.FlushAsync();
    }
}
