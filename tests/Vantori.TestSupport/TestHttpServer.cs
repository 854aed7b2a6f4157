using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantori.TestSupport;

/// <summary>
/// An HTTP server on 127.0.0.1 for the online files. Each path answers with a status and a body, stays silent
/// (a server that never answers), writes whatever a test likes (well-formed or not), or is unknown (404).
/// Counts the requests per path.
/// </summary>
public sealed class TestHttpServer : IDisposable
{
    public const string VersionPath = "/VantoriVersion";
    public const string MessagePath = "/VantoriNotification";

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, Func<Stream, CancellationToken, Task>> _answers = new();
    private readonly ConcurrentDictionary<string, int> _requests = new();
    private Func<Stream, CancellationToken, Task>? _anyPath;

    public TestHttpServer()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = AcceptAsync();
    }

    /// <summary>Serves each file's text; the paths in <paramref name="neverAnswer"/> hold their requests unanswered.</summary>
    public TestHttpServer(Dictionary<string, string> files, params string[] neverAnswer) : this()
    {
        foreach (var (path, text) in files) Answer(path, text);
        foreach (string path in neverAnswer) NeverAnswer(path);
    }


    public int Port { get; }

    public string UrlOf(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>The version file's address, for servers that answer every path alike.</summary>
    public string Url => UrlOf(VersionPath);

    public void Answer(string path, string body, string status = "200 OK") => AnswerBytes(path, Encoding.UTF8.GetBytes(body), status);

    public void AnswerBytes(string path, byte[] body, string status = "200 OK") =>
        _answers[path] = (stream, token) => WriteWholeAsync(stream, status, body, chunked: false, token);

    /// <summary>Accepts the connection, reads the request and never writes a byte back.</summary>
    public void NeverAnswer(string path) => _answers[path] = (_, token) => Task.Delay(Timeout.Infinite, token);

    /// <summary>The path gets whatever <paramref name="respond"/> writes, head included.</summary>
    public void Respond(string path, Func<Stream, CancellationToken, Task> respond) => _answers[path] = respond;

    public int Requests(string path) => _requests.TryGetValue(path, out int n) ? n : 0;

    /// <summary>A server whose every path gets what <paramref name="respond"/> writes after the request head is read.</summary>
    public static TestHttpServer Responding(Func<Stream, CancellationToken, Task> respond) => new() { _anyPath = respond };

    /// <summary>A server that answers every path with the same status and body, whole or in chunks of 4 KiB.</summary>
    public static TestHttpServer Answering(string status, byte[] body, bool chunked = false) =>
        Responding((stream, token) => WriteWholeAsync(stream, status, body, chunked, token));

    public static TestHttpServer Answering(string status, string body) => Answering(status, Encoding.UTF8.GetBytes(body));

    public static async Task WriteChunkAsync(Stream stream, byte[] piece, CancellationToken token)
    {
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"{piece.Length:X}\r\n"), token);
        await stream.WriteAsync(piece, token);
        await stream.WriteAsync("\r\n"u8.ToArray(), token);
    }

    /// <summary>A port that was free a moment ago and has no listener now: connections to it are refused.</summary>
    public static int UnusedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private static async Task WriteWholeAsync(Stream stream, string status, byte[] body, bool chunked, CancellationToken token)
    {
        string length = chunked ? "Transfer-Encoding: chunked" : $"Content-Length: {body.Length}";
        string head = $"HTTP/1.1 {status}\r\nContent-Type: text/plain; charset=utf-8\r\n{length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token);
        if (!chunked)
        {
            await stream.WriteAsync(body, token);
            return;
        }
        foreach (byte[] piece in body.Chunk(4096)) await WriteChunkAsync(stream, piece, token);
        await stream.WriteAsync("0\r\n\r\n"u8.ToArray(), token);
    }

    private async Task AcceptAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                TcpClient client = await _listener.AcceptTcpClientAsync(_stop.Token);
                _ = ServeAsync(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // Stopped by Dispose.
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                string path = await ReadPathAsync(stream, _stop.Token);
                _requests.AddOrUpdate(path, 1, (_, n) => n + 1);
                var answer = _answers.TryGetValue(path, out var a) ? a : _anyPath;
                if (answer is null) await WriteWholeAsync(stream, "404 Not Found", "no such file"u8.ToArray(), chunked: false, _stop.Token);
                else await answer(stream, _stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client gave up (timeout, size limit) or the server stopped.
            }
        }
    }

    /// <summary>Reads the request head and returns the path of its request line.</summary>
    private static async Task<string> ReadPathAsync(Stream stream, CancellationToken token)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        while (!(seen.Count >= 4 && seen[^4] == '\r' && seen[^3] == '\n' && seen[^2] == '\r' && seen[^1] == '\n'))
        {
            if (await stream.ReadAsync(one, token) == 0) break;
            seen.Add(one[0]);
        }
        string[] requestLine = Encoding.ASCII.GetString(seen.ToArray()).Split("\r\n")[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1] : "";
    }
}
