/*
 * Drives HttpGet against scripted servers, bad addresses and unreachable hosts. Callbacks travel
 * through the ManualMainThread queue, so a result stays null until the test drains that queue on
 * its own thread. Simple cases go through Fetch, which sends one request, waits for the post and
 * returns the result; tests about delivery, disposal or several requests call Get and drain for
 * themselves. Disposables registered with Own are released in Dispose, which xUnit calls after
 * each test case.
 */
using System.Text;
using Vantori.Platform.Net;
using Vantori.TestSupport;

namespace Vantori.Platform.Tests.Net;

public sealed class HttpGetTests : IDisposable
{
    private readonly ManualMainThread _main = new();
    private readonly List<IDisposable> _owned = [];

    /// <summary>
    /// Goes in the order of the Own calls, so a server registered first stops before its client. A
    /// client passed to both Own and Fetch is in the list twice, so a second Dispose on it must do
    /// no harm.
    /// </summary>
    public void Dispose() => _owned.ForEach(d => d.Dispose());

    [Fact]
    public void Success_is_handed_to_the_main_thread_with_the_body()
    {
        var server = Own(TestHttpServer.Answering("200 OK", "1.2.0\n1.3.0"));
        var get = Own(new HttpGet(_main));
        HttpResult? result = null;
        int? callbackThread = null;

        // The thread id is taken inside the callback, so the last assert can tell the draining
        // thread from a pool thread.
        get.Get(server.Url, r => (result, callbackThread) = (r, Environment.CurrentManagedThreadId));
        _main.WaitForPost();
        // WaitForPost only waits and runs nothing, so a result here would mean that HttpGet called
        // back directly instead of posting.
        Assert.Null(result);
        _main.Drain();

        Assert.Equal(new HttpResult(HttpResultKind.Success, "1.2.0\n1.3.0", 200, ""), result);
        Assert.Equal(Environment.CurrentManagedThreadId, callbackThread);
    }

    [Theory]
    [InlineData("404 Not Found", 404)]
    [InlineData("500 Internal Server Error", 500)]
    [InlineData("304 Not Modified", 304)]
    public void Error_status_is_an_http_error_with_its_code(string status, int code)
    {
        var server = Own(TestHttpServer.Answering(status, "no such file"));

        HttpResult result = Fetch(new HttpGet(_main), server.Url);

        Assert.Equal(HttpResultKind.HttpError, result.Kind);
        Assert.Equal(code, result.StatusCode);
        Assert.Contains(code.ToString(), result.Error);
        // The server was given a body to send, yet Text stays empty: an error result speaks
        // through StatusCode and Error only.
        Assert.Equal("", result.Text);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not an address")]
    [InlineData("/VantoriVersion")]
    [InlineData("ftp://127.0.0.1/VantoriVersion")]
    [InlineData("file:///etc/passwd")]
    [InlineData(null)]
    public void Invalid_address_is_a_network_error_delivered_later(string? url)
    {
        var get = Own(new HttpGet(_main));
        HttpResult? result = null;

        // Nothing waits for a post here, so the error must already be queued when Get returns, but
        // must not be delivered from inside Get. Callers can then rely on the callback never
        // running before Get is done, even for null.
        get.Get(url!, r => result = r);
        Assert.Null(result);
        _main.Drain();

        Assert.Equal(HttpResultKind.NetworkError, result!.Kind);
        Assert.Contains("Invalid URL", result.Error);
    }

    [Fact]
    public void Refused_connection_is_a_network_error()
    {
        HttpResult result = Fetch(new HttpGet(_main), $"http://127.0.0.1:{TestHttpServer.UnusedPort()}/VantoriVersion");

        Assert.Equal(HttpResultKind.NetworkError, result.Kind);
        // No status line ever arrived, so there is no code to report and the field stays 0.
        Assert.Equal(0, result.StatusCode);
        Assert.NotEmpty(result.Error);
    }

    [Fact]
    public void Unknown_host_is_a_network_error()
    {
        // The .invalid domain is reserved for names that must not resolve. A slow resolver is cut
        // off after 3 s, which gives a NetworkError as well.
        HttpResult result = Fetch(new HttpGet(_main, TimeSpan.FromSeconds(3)), "http://vantori.invalid/VantoriVersion");

        Assert.Equal(HttpResultKind.NetworkError, result.Kind);
        Assert.NotEmpty(result.Error);
    }

    public static TheoryData<string> StallingServers => ["silent", "header only"];

    [Theory]
    [MemberData(nameof(StallingServers))]
    public void A_server_that_stops_answering_ends_in_a_timeout(string behaviour)
    {
        var server = Own(TestHttpServer.Responding(async (stream, token) =>
        {
            // Promises 100 bytes and sends the 5 of "start", so the stall begins while the client
            // is already reading the body. The silent server stalls before the status line; the
            // timeout has to cover both phases.
            if (behaviour == "header only")
                await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\nstart"u8.ToArray(), token);
            await Task.Delay(Timeout.Infinite, token);
        }));

        HttpResult result = Fetch(new HttpGet(_main, TimeSpan.FromSeconds(0.5)), server.Url);

        Assert.Equal(HttpResultKind.NetworkError, result.Kind);
        Assert.Contains("timeout", result.Error);
    }

    /// <summary>
    /// The limit is inclusive: 1000 bytes pass, 1001 do not. In chunked encoding no Content-Length
    /// announces the size, so the limit has to be kept by counting while the body is read.
    /// </summary>
    [Theory]
    [InlineData(1000, false, true)]
    [InlineData(1000, true, true)]
    [InlineData(1001, false, false)]
    [InlineData(1001, true, false)]
    [InlineData(50_000, true, false)]
    public void Body_above_the_limit_is_an_error(int length, bool chunked, bool accepted)
    {
        var server = Own(TestHttpServer.Answering("200 OK", Enumerable.Repeat((byte)'v', length).ToArray(), chunked));

        HttpResult result = Fetch(new HttpGet(_main, maxBytes: 1000), server.Url);

        Assert.Equal(accepted ? HttpResultKind.Success : HttpResultKind.NetworkError, result.Kind);
        // The body is ASCII, one byte per character, so lengths compare directly. A rejected body
        // is dropped whole, not cut off at 1000.
        Assert.Equal(accepted ? length : 0, result.Text.Length);
        if (!accepted) Assert.Contains("exceeds 1000 bytes", result.Error);
    }

    [Fact]
    public void An_endless_body_stops_at_the_limit()
    {
        var server = Own(TestHttpServer.Responding(async (stream, token) =>
        {
            await stream.WriteAsync("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n"u8.ToArray(), token);
            byte[] piece = new byte[4096];
            while (true) await TestHttpServer.WriteChunkAsync(stream, piece, token);
        }));

        // Fetch gives up after 20 s, before this 30 s deadline, so only the size limit can produce
        // the expected result.
        HttpResult result = Fetch(new HttpGet(_main, TimeSpan.FromSeconds(30)), server.Url);

        Assert.Equal(HttpResultKind.NetworkError, result.Kind);
        Assert.Contains($"exceeds {HttpGet.DefaultMaxBytes} bytes", result.Error);
    }

    /// <summary>
    /// In the first row 0xFF is not valid in UTF-8 and 0xC3 opens a two-byte sequence that never
    /// finishes, so each turns into one U+FFFD while a, b and c survive. FF FE selects
    /// little-endian UTF-16, FE FF big-endian and EF BB BF UTF-8, and the mark itself is left out
    /// of the text. In the row that ends in a lone '.', that byte is half a UTF-16 unit and becomes
    /// U+FFFD.
    /// </summary>
    public static TheoryData<byte[], string> Bodies => new()
    {
        { [(byte)'a', (byte)'b', 0xFF, (byte)'c', 0xC3], "ab\uFFFDc\uFFFD" },
        { Encoding.UTF8.GetBytes("Grüße, Привет, 你好"), "Grüße, Привет, 你好" },
        { [0xEF, 0xBB, 0xBF, (byte)'1', (byte)'.', (byte)'2'], "1.2" },
        { [0xFF, 0xFE, .. Encoding.Unicode.GetBytes("1.2.0\r\nGrüße 你好")], "1.2.0\r\nGrüße 你好" },
        { [0xFE, 0xFF, .. Encoding.BigEndianUnicode.GetBytes("1.2.0\r\nGrüße 你好")], "1.2.0\r\nGrüße 你好" },
        { [0xFF, 0xFE, (byte)'1', 0, (byte)'.'], "1\uFFFD" },
        { [0xFF, 0xFE], "" },
        { [], "" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Body_is_read_by_its_byte_order_mark_else_as_utf8_with_broken_bytes_replaced(byte[] body, string text)
    {
        var server = Own(TestHttpServer.Answering("200 OK", body));

        HttpResult result = Fetch(new HttpGet(_main), server.Url);

        Assert.Equal(HttpResultKind.Success, result.Kind);
        Assert.Equal(text, result.Text);
    }

    [Fact]
    public void Requests_pending_at_dispose_still_report_once()
    {
        var server = Own(TestHttpServer.Responding((_, token) => Task.Delay(Timeout.Infinite, token)));
        var get = new HttpGet(_main);
        var results = new List<HttpResult>();

        get.Get(server.Url, results.Add);
        // The server never answers, so Dispose is what ends the request; its callback must still
        // be posted, or the caller would wait for good.
        get.Dispose();
        _main.WaitAndDrain();
        // Gives a wrongly repeated result time to be posted, so that the last drain delivers it
        // and Assert.Single fails.
        Thread.Sleep(100);
        _main.Drain();

        HttpResult result = Assert.Single(results);
        Assert.Equal(HttpResultKind.NetworkError, result.Kind);
    }

    [Fact]
    public void A_client_disposed_before_any_request_still_answers_every_later_one_with_a_network_error()
    {
        var server = Own(TestHttpServer.Answering("200 OK", "1.2.0"));
        var get = new HttpGet(_main);
        get.Dispose();
        get.Dispose();
        var results = new List<HttpResult>();

        get.Get(server.Url, results.Add);
        get.Get(server.Url, results.Add);
        // Each answer is posted on its own; on a busy machine the second can come well after the first.
        // One wait for the whole 20 s: a wait of its own per answer would give up after its first second.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (results.Count < 2) _main.WaitAndDrain(until - DateTime.UtcNow);

        Assert.Equal(2, results.Count);
        Assert.All(results, r => Assert.Equal(HttpResultKind.NetworkError, r.Kind));
    }

    [Fact]
    public void The_first_request_makes_the_client_and_later_ones_one_after_another_or_side_by_side_all_succeed()
    {
        var server = Own(TestHttpServer.Answering("200 OK", "ok"));
        var get = Own(new HttpGet(_main));

        Assert.Equal("ok", Fetch(get, server.Url).Text);
        var results = new List<HttpResult>();
        get.Get(server.Url, results.Add);
        get.Get(server.Url, results.Add);
        // The two answers can be posted apart, so one drain may deliver only the first.
        // WaitAndDrain throws if 20 s pass without a post.
        for (int i = 0; i < 200 && results.Count < 2; i++) _main.WaitAndDrain(TimeSpan.FromSeconds(20));

        Assert.Equal(2, results.Count);
        Assert.All(results, r => Assert.Equal("ok", r.Text));
    }

    public static TheoryData<string> HostileServers => ["trickle", "redirect loop", "not http"];

    /// <summary>
    /// A server that drips a small body a byte at a time ends at the deadline, not never; one that sends the
    /// request back to itself ends as the redirect it stops at; one that answers gibberish is no usable answer.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileServers))]
    public void A_hostile_server_ends_in_one_error_without_a_body(string behaviour)
    {
        // Declared before the lambda because the redirect reply reads server.Url. The real server
        // is assigned by the time Fetch sends the request, so the lambda does not see the null.
        TestHttpServer server = null!;
        server = Own(TestHttpServer.Responding(async (stream, token) =>
        {
            switch (behaviour)
            {
                case "trickle":
                    await stream.WriteAsync("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n"u8.ToArray(), token);
                    while (true)
                    {
                        // A new byte comes about every 50 ms, so a timeout that restarted with
                        // each read would never fire. The one-second deadline has to span the
                        // whole request.
                        await TestHttpServer.WriteChunkAsync(stream, "x"u8.ToArray(), token);
                        await Task.Delay(50, token);
                    }
                case "redirect loop":
                    // Content-Length: 0 completes the reply at once, so the client can follow the
                    // next hop without waiting for the connection to close.
                    await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 302 Found\r\nLocation: {server.Url}\r\nContent-Length: 0\r\n\r\n"), token);
                    break;
                default:
                    await stream.WriteAsync("SSH-2.0-nothing to see\r\n\r\n"u8.ToArray(), token);
                    break;
            }
        }));

        // Only the trickle needs the deadline to end; the others end by what the server says, so they get a deadline a
        // loaded machine cannot reach: with one second a redirect loop sometimes ran out of time before its last hop.
        var deadline = TimeSpan.FromSeconds(behaviour == "trickle" ? 1 : 15);
        HttpResult result = Fetch(new HttpGet(_main, deadline), server.Url);

        Assert.NotEqual(HttpResultKind.Success, result.Kind);
        Assert.Equal("", result.Text);
        if (behaviour == "trickle") Assert.Contains("timeout", result.Error);
        if (behaviour == "redirect loop") Assert.Equal(302, result.StatusCode);
    }

    /// <summary>
    /// Takes ownership of the client, sends one request and runs its callback on the calling
    /// thread. WaitAndDrain throws a TimeoutException after 20 s without a post, so whatever ends
    /// the request must come sooner. The exception below covers posted work that ran without
    /// delivering a result.
    /// </summary>
    private HttpResult Fetch(HttpGet get, string url)
    {
        Own(get);
        HttpResult? result = null;
        get.Get(url, r => result = r);
        _main.WaitAndDrain(TimeSpan.FromSeconds(20));
        return result ?? throw new InvalidOperationException("no result");
    }

    /// <summary>
    /// Returns its argument, so that creating and registering fit into one expression.
    /// </summary>
    private T Own<T>(T disposable) where T : IDisposable
    {
        _owned.Add(disposable);
        return disposable;
    }
}
