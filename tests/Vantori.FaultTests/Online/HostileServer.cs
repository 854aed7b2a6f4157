using System.Collections.Concurrent;
using System.Text;
using Vantori.TestSupport;

namespace Vantori.FaultTests.Online;

/// <summary>
/// A local server that answers each path in a chosen unfriendly way: a body of any bytes, a body far larger than
/// anyone should take, or a body that trickles in one byte a second and never ends.
/// </summary>
internal sealed class HostileServer : IDisposable
{
    public const int HugeBytes = 10 << 20;

    private readonly TestHttpServer _server = new();
    private readonly ConcurrentDictionary<string, long> _sent = new();

    public string UrlOf(string path) => _server.UrlOf(path);

    /// <summary>Bytes of body written to the path's connections so far.</summary>
    public long Sent(string path) => _sent.TryGetValue(path, out long n) ? n : 0;

    /// <summary>A whole body with its length.</summary>
    public void Body(string path, byte[] body) => _server.Respond(path, async (stream, token) =>
    {
        await Head(stream, $"Content-Length: {body.Length}\r\n", token);
        await Send(path, stream, body, token);
    });

    /// <summary>Ten megabytes without a declared length, so only counting while reading can stop it.</summary>
    public void Huge(string path) => _server.Respond(path, async (stream, token) =>
    {
        await Head(stream, "", token);
        byte[] chunk = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("0123456789abcdef", 4096)));
        for (long left = HugeBytes; left > 0; left -= chunk.Length) await Send(path, stream, chunk, token);
    });

    /// <summary>The head at once, then one byte of body a second for as long as the client waits.</summary>
    public void Trickle(string path) => _server.Respond(path, async (stream, token) =>
    {
        await Head(stream, "", token);
        while (true)
        {
            await Send(path, stream, "x"u8.ToArray(), token);
            await Task.Delay(1000, token);
        }
    });

    public void Dispose() => _server.Dispose();

    private static Task Head(Stream stream, string length, CancellationToken token) =>
        stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: text/plain; charset=utf-8\r\n{length}Connection: close\r\n\r\n"), token).AsTask();

    private async Task Send(string path, Stream stream, byte[] bytes, CancellationToken token)
    {
        await stream.WriteAsync(bytes, token);
        await stream.FlushAsync(token);
        _sent.AddOrUpdate(path, bytes.Length, (_, n) => n + bytes.Length);
    }
}
