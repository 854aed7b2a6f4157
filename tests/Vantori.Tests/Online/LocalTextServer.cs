using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantori.Tests.Online;

/// <summary>
/// A small HTTP server on 127.0.0.1 for the online files: each path answers with a status and a body,
/// stays silent (a server that never answers), or is unknown (404). Counts the requests per path.
/// </summary>
internal sealed class LocalTextServer : IDisposable
{
    public const string VersionPath = "/VantoriVersion";
    public const string MessagePath = "/VantoriNotification";

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, Reply> _answers = new();
    private readonly ConcurrentDictionary<string, int> _requests = new();

    public LocalTextServer()
    {
        _listener.Start();
        _ = AcceptAsync();
    }

    public string UrlOf(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

    public void Answer(string path, string body, string status = "200 OK") => _answers[path] = new Reply(status, Encoding.UTF8.GetBytes(body), false);

    public void AnswerBytes(string path, byte[] body) => _answers[path] = new Reply("200 OK", body, false);

    /// <summary>Accepts the connection, reads the request and never writes a byte back.</summary>
    public void NeverAnswer(string path) => _answers[path] = new Reply("", [], true);

    public int Requests(string path) => _requests.TryGetValue(path, out int n) ? n : 0;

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
                Reply answer = _answers.TryGetValue(path, out Reply? a) ? a : new Reply("404 Not Found", "no such file"u8.ToArray(), false);
                if (answer.Silent)
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                string header = $"HTTP/1.1 {answer.Status}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {answer.Body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(header), _stop.Token);
                await stream.WriteAsync(answer.Body, _stop.Token);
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

    private sealed record Reply(string Status, byte[] Body, bool Silent);
}
