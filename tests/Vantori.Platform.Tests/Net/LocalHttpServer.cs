/*
 * Listens on a loopback port and hands each connection to the respond delegate once the request
 * header has been read. The constructor starts the accept loop, which gives each client its own
 * unawaited ServeAsync, so a stalled client does not hold up the next. They all share the _stop
 * token, which Dispose cancels to end pending accepts, reads and responses that honour it. Both
 * Answering overloads build ordinary replies on top of the same constructor.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantori.Platform.Tests.Net;

/// <summary>
/// A raw HTTP server on 127.0.0.1 that reads a request's header and lets the test write whatever it
/// likes back, well-formed or not.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<Stream, CancellationToken, Task> _respond;
    private readonly CancellationTokenSource _stop = new();

    public LocalHttpServer(Func<Stream, CancellationToken, Task> respond)
    {
        _respond = respond;
        // Has to come before the accept loop and any use of Url: until the listener is bound, its
        // endpoint still says port 0.
        _listener.Start();
        _ = AcceptAsync();
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/VantoriVersion";

    public static LocalHttpServer Answering(string status, byte[] body, bool chunked = false) =>
        new(async (stream, token) =>
        {
            // Announces Connection: close because ServeAsync answers one request per connection
            // and then closes it.
            string header = chunked
                ? $"HTTP/1.1 {status}\r\nContent-Type: text/plain\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n"
                : $"HTTP/1.1 {status}\r\nContent-Type: text/plain\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(header), token);
            if (!chunked)
            {
                await stream.WriteAsync(body, token);
                return;
            }
            // A body of 5000 bytes goes out as chunks of 4096 and 904, followed by the zero chunk
            // that ends it. An empty body yields no pieces, only that end.
            foreach (byte[] piece in body.Chunk(4096))
                await WriteChunkAsync(stream, piece, token);
            await stream.WriteAsync("0\r\n\r\n"u8.ToArray(), token);
        });

    public static LocalHttpServer Answering(string status, string body) => Answering(status, Encoding.UTF8.GetBytes(body));

    /// <summary>
    /// Writes the size in hex, the data and a line break after each; 4096 bytes are announced as
    /// "1000". An empty piece would come out as the end of the body.
    /// </summary>
    public static async Task WriteChunkAsync(Stream stream, byte[] piece, CancellationToken token)
    {
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"{piece.Length:X}\r\n"), token);
        await stream.WriteAsync(piece, token);
        await stream.WriteAsync("\r\n"u8.ToArray(), token);
    }

    /// <summary>A port that was free a moment ago and has no listener now.</summary>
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
                await ReadHeaderAsync(stream, _stop.Token);
                await _respond(stream, _stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client gave up (timeout, size limit) or the server stopped.
            }
        }
    }

    /// <summary>
    /// Reads byte by byte so that nothing after the blank line is consumed; a request body would
    /// still be in the stream for the responder. Also returns when the client closes its side
    /// early.
    /// </summary>
    private static async Task ReadHeaderAsync(Stream stream, CancellationToken token)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        while (!(seen.Count >= 4 && seen[^4] == '\r' && seen[^3] == '\n' && seen[^2] == '\r' && seen[^1] == '\n'))
        {
            if (await stream.ReadAsync(one, token) == 0) return;
            seen.Add(one[0]);
        }
    }
}
