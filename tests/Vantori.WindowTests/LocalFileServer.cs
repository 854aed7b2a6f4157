/*
 * Answers HTTP requests on the loopback address from a dictionary of path to text. The constructor
 * starts listening and launches the accept loop, which hands each connection to its own ServeAsync
 * task. Those tasks share the request counts and the held connections with the test's thread, each
 * guarded by a lock on its collection. Dispose ends the loop and closes the held connections.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantori.WindowTests;

/// <summary>
/// Serves the online files from 127.0.0.1 while the program runs, counts the requests per path, and can hold a
/// path's requests unanswered, as a server that never answers does.
/// </summary>
public sealed class LocalFileServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers running side by side do not collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, string> _files;
    private readonly HashSet<string> _silent;
    private readonly Dictionary<string, int> _requests = new();
    /// <summary>
    /// Unanswered connections stay referenced here, and so open, until Dispose closes them.
    /// </summary>
    private readonly List<TcpClient> _held = new();
    private readonly CancellationTokenSource _stop = new();

    public LocalFileServer(Dictionary<string, string> files, params string[] neverAnswer)
    {
        _files = files;
        _silent = [.. neverAnswer];
        _listener.Start();
        // The chosen port is known only once the listener has started.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = AcceptAsync();
    }

    public int Port { get; }

    /// <summary>
    /// Gives 0 for a path never asked for; requests that got a 404 or no answer count too.
    /// </summary>
    public int RequestsFor(string path)
    {
        lock (_requests) return _requests.GetValueOrDefault(path);
    }

    /// <summary>
    /// The probe is stopped before the return, so this class leaves nothing listening on the port;
    /// it is not reserved either.
    /// </summary>
    public static int FreePort()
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
        lock (_held) foreach (var client in _held) client.Dispose();
    }

    private async Task AcceptAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                // Not awaited, so a slow or silent request does not keep the next connection from
                // being accepted.
                _ = ServeAsync(client);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or OperationCanceledException)
        {
            // Stopped at the end of the test.
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            using var reader = new StreamReader(stream, Encoding.ASCII, leaveOpen: true);
            string? requestLine = await reader.ReadLineAsync(_stop.Token);
            // Skips the headers up to the blank line that ends them; a closed connection yields
            // null and ends the loop as well.
            while (!string.IsNullOrEmpty(await reader.ReadLineAsync(_stop.Token))) { }
            // "GET /VantoriVersion HTTP/1.1" gives "/VantoriVersion"; a line with fewer than two
            // parts counts as "/".
            string path = requestLine?.Split(' ') is [_, var target, ..] ? target : "/";
            lock (_requests) _requests[path] = _requests.GetValueOrDefault(path) + 1;
            if (_silent.Contains(path))
            {
                // Returning without disposing leaves the client waiting on an open connection.
                lock (_held) _held.Add(client);
                return;
            }
            bool found = _files.TryGetValue(path, out string? text);
            byte[] body = Encoding.UTF8.GetBytes(text ?? "");
            // Content-Length counts bytes, not characters: an "ü" in the text adds two. An unknown
            // path gets a 404 with an empty body.
            string head = $"HTTP/1.1 {(found ? "200 OK" : "404 Not Found")}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
            await stream.WriteAsync(body, _stop.Token);
            client.Dispose();
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
        {
            client.Dispose();
        }
    }
}
