using System.Buffers;

namespace Korvane.Platform;

/// <summary>
/// One request and its answer. It runs in the background once sent, never raises, and is polled or yielded from the
/// main thread. A "file://" URL or an absolute path, such as one in the packaged folder, is read from the disk.
/// </summary>
public sealed class HttpTransfer(string url) : WaitInstruction, IDisposable
{
    /// <summary>Of <see cref="MemoryLimit"/>, in bytes.</summary>
    public const long DefaultMemoryLimit = 64 << 20;

    const int BlockSize = 256 * 1024;

    readonly CancellationTokenSource cancellation = new();
    BackgroundWork<Ending>? work;
    volatile HttpResponseMessage? response;
    double deadline = double.PositiveInfinity;
    long expectedBytes;
    long receivedBytes;
    bool hasTimedOut;

    public string Url => url;

    /// <summary>Where the answer goes: into memory, unless another body is given.</summary>
    public HttpBody Body { get; init; } = new MemoryBody();

    /// <summary>What to post. Without it the request is a GET.</summary>
    public HttpUpload? Upload { get; init; }

    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>For the whole transfer, in real seconds on the engine's clock; 0 for none.</summary>
    public double Timeout { get; init; }

    /// <summary>A further test of a server certificate that has passed the standard validation.</summary>
    public CertificatePin? Pin { get; init; }

    /// <summary>
    /// The length that the caller knows the answer to have. A longer answer breaks off as soon as it passes it, as a
    /// lost connection does, so that a server cannot fill the disk or the memory.
    /// </summary>
    public long? ExpectedLength { get; init; }

    /// <summary>Bounds an answer kept in memory whose length the caller does not know. The host sets it.</summary>
    public static long MemoryLimit { get; set; } = DefaultMemoryLimit;

    public override bool IsDone => Outcome != HttpOutcome.Pending;

    public HttpOutcome Outcome => Poll().Outcome;

    public bool Succeeded => Outcome == HttpOutcome.Success;

    /// <summary>Why the transfer failed; null while it has not.</summary>
    public string? Error => Poll().Error;

    /// <summary>0 until the server has answered.</summary>
    public int StatusCode => (int?)response?.StatusCode ?? 0;

    public long ReceivedBytes => Volatile.Read(ref receivedBytes);

    /// <summary>From 0 to 1. A body of unknown length stays at 0 until it is complete.</summary>
    public float Progress
    {
        get
        {
            if (Succeeded) return 1;

            var expected = Volatile.Read(ref expectedBytes);
            return expected > 0 ? (float)((double)ReceivedBytes / expected) : 0;
        }
    }

    /// <summary>The answer kept in memory, an error's included; otherwise empty.</summary>
    public byte[] Bytes => (Body as MemoryBody)?.Bytes ?? [];

    /// <inheritdoc cref="Bytes"/>
    public string Text => (Body as MemoryBody)?.Text ?? "";

    /// <summary>Sends a GET whose answer is kept in memory.</summary>
    public static HttpTransfer Get(string url) => new HttpTransfer(url).Send();

    public HttpTransfer Send()
    {
        if (work is not null) throw new InvalidOperationException("A transfer is sent only once.");

        if (Timeout > 0) deadline = Engine.Host.Clock.Now + Timeout;
        work = BackgroundWork.Run(Run);
        return this;
    }

    /// <summary>Null when the answer has no such header.</summary>
    public string? ResponseHeader(string name)
    {
        if (response is not { } answer) return null;

        var isFound = answer.Headers.NonValidated.TryGetValues(name, out var values)
            || answer.Content.Headers.NonValidated.TryGetValues(name, out values);
        return isFound ? values.ToString() : null;
    }

    /// <summary>Breaks off a transfer under way. Its file is closed when this returns.</summary>
    public void Dispose()
    {
        if (work is null or { IsDone: true }) return;

        cancellation.Cancel();
        _ = work.Result;
    }

    Ending Poll()
    {
        if (work is null) return default;
        if (work.IsDone) return work.Result;
        if (Engine.Host.Clock.Now < deadline) return default;

        hasTimedOut = true;
        Dispose();
        return work.Result;
    }

    async Task<Ending> Run()
    {
        try
        {
            using var answer = response = await Ask();
            if (answer.IsSuccessStatusCode || Body is MemoryBody) await Receive(answer.Content);
            if (!answer.IsSuccessStatusCode)
                return new(HttpOutcome.StatusError, $"HTTP {StatusCode} {answer.ReasonPhrase}");

            Body.Complete();
            return new(HttpOutcome.Success, null);
        }
        catch (Exception) when (cancellation.IsCancellationRequested)
        {
            return new(HttpOutcome.ConnectionError, $"The request {(hasTimedOut ? "timed out" : "was aborted")}.");
        }
        catch (OverlongAnswerException error)
        {
            return new(HttpOutcome.ConnectionError, error.Message);
        }
        catch (Exception error)
        {
            var outcome = response is null ? HttpOutcome.ConnectionError : HttpOutcome.BodyError;
            return new(outcome, error.GetBaseException().Message);
        }
    }

    async Task<HttpResponseMessage> Ask()
    {
        if (LocalFiles.PathOf(url) is { } path) return LocalFiles.Answer(path);

        var request = new HttpRequestMessage(Upload is null ? HttpMethod.Get : HttpMethod.Post, new Uri(url))
        {
            Content = Upload?.CreateContent(),
        };
        foreach (var (name, value) in Headers)
            request.Headers.Add(name, value);
        return await HttpConnections.For(Pin)
            .SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancellation.Token);
    }

    async Task Receive(HttpContent content)
    {
        var limit = ExpectedLength is { } known ? Math.Max(known, 0) : Body is MemoryBody ? MemoryLimit : long.MaxValue;
        Volatile.Write(ref expectedBytes, content.Headers.ContentLength ?? 0);
        await using var source = await content.ReadAsStreamAsync(cancellation.Token);
        var block = ArrayPool<byte>.Shared.Rent(BlockSize);
        try
        {
            Body.Open(content.Headers.ContentType?.CharSet);
            while (await source.ReadAsync(block, cancellation.Token) is > 0 and var count)
            {
                if (receivedBytes + count > limit)
                {
                    Body.Discard();
                    throw new OverlongAnswerException(limit);
                }

                Body.Append(block.AsSpan(0, count));
                Interlocked.Add(ref receivedBytes, count);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(block);
            Body.Close();
        }
    }

    readonly record struct Ending(HttpOutcome Outcome, string? Error);

    sealed class OverlongAnswerException(long limit) : Exception($"The answer goes on past {limit} bytes.");
}
