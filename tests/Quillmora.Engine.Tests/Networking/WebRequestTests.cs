/*
 * Checks that web requests finish on the main thread with a response object, whether they succeed,
 * fail over HTTP, are refused, time out, are aborted or have an unusable address. The request
 * tests go through Deliver, which starts a request, waits until its answer sits in the host's
 * MainThreadQueue and steps one frame to run the callback. The last test works on the queue alone,
 * after shutdown.
 */
using System.Net;
using System.Net.Sockets;

namespace Quillmora.Engine.Tests.Networking;

public sealed class WebRequestTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// The space after each path makes the match cover the whole path, so "/okay" would fall
    /// through to the 404. The null for /hang leaves the client waiting.
    /// </summary>
    private readonly LoopbackServer server = new(line =>
        line.StartsWith("GET /ok ", StringComparison.Ordinal) ? (200, "OK", "hello ü")
        : line.StartsWith("POST /echo ", StringComparison.Ordinal) ? (201, "Created", "made")
        : line.StartsWith("GET /hang ", StringComparison.Ordinal) ? null
        : (404, "Not Found", "no such page"));

    public void Dispose()
    {
        server.Dispose();
        host.Dispose();
    }

    /// <summary>Waits (off the frame loop) until the answer is queued, then runs one frame to deliver it.</summary>
    private WebResponse Deliver(Func<Action<WebResponse>, WebRequestOperation> send, out int callbackThread)
    {
        WebResponse? got = null;
        int thread = -1;
        var op = send(r => { got = r; thread = Environment.CurrentManagedThreadId; });
        var queue = host.Systems.Get<MainThreadQueue>();
        // No frame is stepped while waiting, because a frame would deliver the answer before the
        // checks below could see it pending. The 30 seconds only bound the wait, so a lost answer
        // fails the test instead of hanging it.
        Assert.True(SpinWait.SpinUntil(() => queue.Count > 0, TimeSpan.FromSeconds(30)), "no answer came back");
        Assert.Null(got);
        Assert.False(op.isDone);
        host.Step();
        Assert.True(op.isDone);
        Assert.Same(got, op.response);
        callbackThread = thread;
        return got!;
    }

    [Fact]
    public void The_completion_runs_on_the_main_thread_during_the_next_frame()
    {
        var r = Deliver(done => WebRequests.For(host).Get(server.Url("/ok"), 10f, done), out int thread);

        // Deliver calls Step on the test's own thread, so equal ids show the callback ran inside
        // the frame and not on a network thread.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.True(r.isSuccess);
        Assert.Equal(200, r.statusCode);
        Assert.Equal("hello ü", r.text);
        Assert.Null(r.error);
        Assert.False(r.isNetworkError);
    }

    [Fact]
    public void A_post_sends_its_body_and_a_2xx_answer_is_a_success()
    {
        var r = Deliver(done => WebRequests.For(host).Post(server.Url("/echo"), "{}", "application/json", 10f, done), out _);
        Assert.Equal(201, r.statusCode);
        Assert.Null(r.error);
        Assert.Contains("POST /echo HTTP/1.1", server.Requests);
    }

    [Fact]
    public void An_http_error_keeps_its_status_and_body_and_is_not_a_network_error()
    {
        var r = Deliver(done => WebRequests.For(host).Get(server.Url("/missing"), 10f, done), out _);
        Assert.Equal(404, r.statusCode);
        Assert.NotNull(r.error);
        Assert.Contains("404", r.error);
        Assert.False(r.isNetworkError);
        Assert.True(r.isHttpError);
        Assert.Equal("no such page", r.text);
    }

    [Fact]
    public void A_refused_connection_is_a_network_error_not_an_exception()
    {
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        int port = ((IPEndPoint)closed.LocalEndpoint).Port;
        // Binding and then stopping gives a port number with no listener behind it, so the
        // connection is refused.
        closed.Stop();

        var r = Deliver(done => WebRequests.For(host).Get($"http://127.0.0.1:{port}/", 10f, done), out _);
        Assert.True(r.isNetworkError);
        Assert.Equal(0, r.statusCode);
        Assert.False(string.IsNullOrEmpty(r.error));
        Assert.Empty(r.bytes);
    }

    [Fact]
    public void A_server_that_never_answers_ends_in_a_timeout_error()
    {
        // Deliver steps no frame while it waits, so the 0.2 second limit has to run out in real
        // time, without help from the frame loop.
        var r = Deliver(done => WebRequests.For(host).Get(server.Url("/hang"), 0.2f, done), out _);
        Assert.True(r.isNetworkError);
        Assert.Equal("Request timeout", r.error);
    }

    [Fact]
    public void An_aborted_request_completes_with_an_error()
    {
        var r = Deliver(done =>
        {
            var op = WebRequests.For(host).Get(server.Url("/hang"), 0f, done);
            // The abort comes before Deliver starts waiting, yet its checks still expect the error
            // to arrive through the queue and not from inside Abort.
            op.Abort();
            return op;
        }, out _);
        Assert.Equal("Request aborted", r.error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/x")]
    public void Addresses_that_are_not_http_give_an_error_response(string url)
    {
        var r = Deliver(done => WebRequests.For(host).Get(url, 1f, done), out _);
        Assert.True(r.isNetworkError);
        Assert.NotNull(r.error);
    }

    [Fact]
    public void Work_queued_for_the_main_thread_after_shutdown_is_dropped()
    {
        var queue = host.Systems.Get<MainThreadQueue>();
        host.Shutdown();
        bool ran = false;
        // Count 0 rules out that the action was kept, and ran being false rules out that it was
        // run on the spot.
        queue.Enqueue(() => ran = true);
        Assert.Equal(0, queue.Count);
        Assert.False(ran);
    }
}
