using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantori.FaultTests.Online;

/// <summary>
/// An HTTP server on 127.0.0.1 that answers each path in a chosen unfriendly way: a body of any bytes, a body far
/// larger than anyone should take, or a body that trickles in one byte a second and never ends.
/// </summary>
internal sealed class HostileServer : IDisposable
{
    public const int HugeBytes = 10 << 20;

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, Func<Stream, CancellationToken, Task>> _answers = new();
    private readonly ConcurrentDictionary<string, long> _sent = new();

    public HostileServer()
    {
        _listener.Start();
        _ = AcceptAsync();
    }

    public string UrlOf(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

    /// <summary>Bytes of body written to the path's connections so far.</summary>
    public long Sent(string path) => _sent.TryGetValue(path, out long n) ? n : 0;

    /// <summary>A whole body with its length.</summary>
    public void Body(string path, byte[] body) => _answers[path] = async (stream, token) =>
    {
        await Head(stream, $"Content-Length: {body.Length}\r\n", token);
        await Send(path, stream, body, token);
    };

    /// <summary>Ten megabytes without a declared length, so only counting while reading can stop it.</summary>
    public void Huge(string path) => _answers[path] = async (stream, token) =>
    {
        await Head(stream, "", token);
        byte[] chunk = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("0123456789abcdef", 4096)));
        for (long left = HugeBytes; left > 0; left -= chunk.Length) await Send(path, stream, chunk, token);
    };

    /// <summary>The head at once, then one byte of body a second for as long as the client waits.</summary>
    public void Trickle(string path) => _answers[path] = async (stream, token) =>
    {
        await Head(stream, "", token);
        while (true)
        {
            await Send(path, stream, "x"u8.ToArray(), token);
            await Task.Delay(1000, token);
        }
    };

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private static Task Head(Stream stream, string length, CancellationToken token) =>
        stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: text/plain; charset=utf-8\r\n{length}Connection: close\r\n\r\n"), token).AsTask();

    private async Task Send(string path, Stream stream, byte[] bytes, CancellationToken token)
    {
        await stream.WriteAsync(bytes, token);
        await stream.FlushAsync(token);
        _sent.AddOrUpdate(path, bytes.Length, (_, n) => n + bytes.Length);
    }

    private async Task AcceptAsync()
    {
        try
        {
            while (true) _ = ServeAsync(await _listener.AcceptTcpClientAsync(_stop.Token));
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // Stopped.
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string path = await ReadPathAsync(stream, _stop.Token);
                if (_answers.TryGetValue(path, out var answer)) await answer(stream, _stop.Token);
                else await stream.WriteAsync("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"u8.ToArray(), _stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client gave up or the server stopped.
            }
        }
    }

    private static async Task<string> ReadPathAsync(Stream stream, CancellationToken token)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (await stream.ReadAsync(one, token) == 0) break;
            head.Add(one[0]);
        }
        string[] request = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n")[0].Split(' ');
        return request.Length > 1 ? request[1] : "";
    }
}
