/*
 * Checks the web client against a TCP listener on the loopback address, covering the status, the
 * body, the timeout and the thread that delivers the answer. Answer plays the server for one
 * connection, while Request starts a get and steps the headless host until the callback has run.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Services;

namespace Morvendale.Engine.Tests.Services;

public sealed class HttpWebClientTests : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; Url reads the real one back, so it is valid only
    /// once the listener has started.
    /// </summary>
    private readonly TcpListener _server = new(IPAddress.Loopback, 0);
    private readonly HeadlessHost _host = new();

    public HttpWebClientTests()
    {
        _server.Start();
        _host.Runtime.Scenes.Register("s", s => s.Create("x"));
        _host.Load("s");
    }

    public void Dispose() => _server.Stop();

    private string Url => $"http://127.0.0.1:{((IPEndPoint)_server.LocalEndpoint).Port}/ping";

    private async Task Answer(string status, string body)
    {
        using var client = await _server.AcceptTcpClientAsync();
        var stream = client.GetStream();
        var buffer = new byte[4096];
        _ = await stream.ReadAsync(buffer);
        // Content-Length counts UTF-8 bytes, not characters, so a body outside ASCII would still
        // be framed correctly.
        var reply = $"HTTP/1.1 {status}\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}";
        await stream.WriteAsync(Encoding.UTF8.GetBytes(reply));
    }

    private (bool Ok, string Text, int Thread) Request(string url, TimeSpan timeout)
    {
        (bool, string, int)? result = null;
        new HttpWebClient(_host.Runtime).Get(url, timeout, (ok, text) => result = (ok, text, Environment.CurrentManagedThreadId));
        // This limit only keeps a lost answer from hanging the test. It is longer than the
        // timeouts passed in, at most 5 s, so the client's own timeout comes first.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (result is null && DateTime.UtcNow < until)
        {
            Thread.Sleep(5);
            _host.Step();
        }
        return result ?? throw new TimeoutException("no answer was posted");
    }

    [Theory]
    [InlineData("200 OK", "pong")]
    [InlineData("404 Not Found", "missing")]
    public async Task Any_answer_from_the_server_is_a_success_delivered_on_the_game_thread(string status, string body)
    {
        // The server task must be started before Request, which blocks this thread until the
        // answer is in. Awaiting it last brings up any exception it met.
        var serving = Answer(status, body);
        var (ok, text, thread) = Request(Url, TimeSpan.FromSeconds(5));
        Assert.True(ok);
        Assert.Equal(body, text);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        await serving;
    }

    [Fact]
    public void No_server_and_a_server_that_never_answers_are_failures()
    {
        // The port is read while the listener still runs; once stopped, it leaves an address where
        // nobody listens.
        var port = ((IPEndPoint)_server.LocalEndpoint).Port;
        _server.Stop();
        Assert.False(Request($"http://127.0.0.1:{port}/", TimeSpan.FromSeconds(5)).Ok);

        var other = new TcpListener(IPAddress.Loopback, 0);
        other.Start();
        try
        {
            // Hold the accepted connection: a collected, finalised client would reset it and fail for another reason.
            var accepting = other.AcceptTcpClientAsync();
            // Nothing is ever written to this connection, so only the 300 ms timeout can end the
            // request.
            var (ok, text, _) = Request($"http://127.0.0.1:{((IPEndPoint)other.LocalEndpoint).Port}/", TimeSpan.FromMilliseconds(300));
            Assert.False(ok);
            Assert.Equal("timed out", text);
            GC.KeepAlive(accepting);
        }
        finally
        {
            other.Stop();
        }
    }
}
