using System.Text;
using Vantori.Platform.Scenes;

namespace Vantori.Platform.Net;

/// <summary>
/// GET over <see cref="HttpClient"/>. The whole request, body included, must finish within the timeout,
/// and the body is counted while it streams in so a large or endless answer never fills memory. The client is made
/// on the first request: the networking code then loads seconds after the start instead of before the first frame.
/// </summary>
public sealed class HttpGet : IHttpGet, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public const long DefaultMaxBytes = 64 * 1024;

    private readonly IMainThread _mainThread;
    private HttpClient? _client;
    private readonly CancellationTokenSource _disposed = new();

    public HttpGet(IMainThread mainThread, TimeSpan? timeout = null, long maxBytes = DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(mainThread);
        TimeSpan limit = timeout ?? DefaultTimeout;
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(limit, TimeSpan.Zero, nameof(timeout));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        _mainThread = mainThread;
        Timeout = limit;
        MaxBytes = maxBytes;
    }

    public TimeSpan Timeout { get; }

    public long MaxBytes { get; }

    public void Get(string url, Action<HttpResult> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (!TryParse(url, out Uri? uri))
        {
            Deliver(onDone, HttpResult.NetworkError("Invalid URL: " + url));
            return;
        }
        HttpClient client = Client();
        _ = Task.Run(async () => Deliver(onDone, await FetchAsync(client, uri)));
    }

    public void Dispose()
    {
        _disposed.Cancel();
        _client?.Dispose();
    }

    private HttpClient Client()
    {
        if (_client is { } made) return made;
        var handler = new SocketsHttpHandler { ConnectTimeout = Timeout, MaxAutomaticRedirections = 10 };
        // Our own deadline covers the body too; the client's would stop at the headers.
        var client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        // Get runs on the main thread, but a second client made by a racing caller must not leak.
        if (Interlocked.CompareExchange(ref _client, client, null) is { } other)
        {
            client.Dispose();
            return other;
        }
        if (_disposed.IsCancellationRequested) client.Dispose();
        return client;
    }

    private static bool TryParse(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out Uri? parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        uri = parsed;
        return true;
    }

    private void Deliver(Action<HttpResult> onDone, HttpResult result) => _mainThread.Post(() => onDone(result));

    private async Task<HttpResult> FetchAsync(HttpClient client, Uri uri)
    {
        try
        {
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(_disposed.Token);
            deadline.CancelAfter(Timeout);
            using HttpResponseMessage response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, deadline.Token);
            int status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
                return HttpResult.HttpError(status, $"HTTP/{response.Version} {status} {response.ReasonPhrase}".TrimEnd());
            if (response.Content.Headers.ContentLength > MaxBytes) return TooLarge();
            await using Stream body = await response.Content.ReadAsStreamAsync(deadline.Token);
            byte[]? bytes = await ReadCappedAsync(body, deadline.Token);
            return bytes is null ? TooLarge() : HttpResult.Success(TextBody.Decode(bytes), status);
        }
        catch (OperationCanceledException) when (_disposed.IsCancellationRequested)
        {
            return HttpResult.NetworkError("Request cancelled");
        }
        catch (OperationCanceledException)
        {
            return HttpResult.NetworkError($"Request timeout after {Timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e)
        {
            // Name lookup, refused connection, reset, TLS, disposed client: all are "no usable answer".
            return HttpResult.NetworkError(e.Message);
        }
    }

    private HttpResult TooLarge() => HttpResult.NetworkError($"Response body exceeds {MaxBytes} bytes");

    /// <summary>The body, or null as soon as it grows past <see cref="MaxBytes"/>.</summary>
    private async Task<byte[]?> ReadCappedAsync(Stream body, CancellationToken token)
    {
        using var kept = new MemoryStream();
        var chunk = new byte[8192];
        while (true)
        {
            int read = await body.ReadAsync(chunk, token);
            if (read == 0) return kept.ToArray();
            if (kept.Length + read > MaxBytes) return null;
            kept.Write(chunk, 0, read);
        }
    }

}
