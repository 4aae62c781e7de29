/*
 * Checks HTTP GET requests against a small local server: good answers, error statuses, timeouts,
 * aborts and unreadable bodies. The network work runs in the background, but a request counts as
 * done only once a world tick has taken in the result, so the tests have to keep ticking. Failures
 * end as a result code and an error text on the request, and several tests also capture the log to
 * see what was reported.
 */
using System.Collections;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Net;
using Engine.Objects;

namespace Engine.Tests.Net;

public sealed class HttpGetTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>Ticks frames until the request is done; the bound only keeps a broken build from hanging.</summary>
    private void TickUntilDone(HttpGetRequest request)
    {
        var bound = Stopwatch.StartNew();
        // Ticking hands over a finished result, and the short sleep gives the background work time
        // to finish.
        while (!request.IsDone && bound.Elapsed < TimeSpan.FromSeconds(20))
        {
            world.Tick(1f / 60f);
            Thread.Sleep(5);
        }

        Assert.True(request.IsDone);
    }

    [Fact]
    public void A_good_answer_arrives_on_the_main_thread_at_the_start_of_a_frame()
    {
        using var server = new LoopbackServer(LoopbackServer.Answer(200, "OK", """{"datetime":"2026-12-23T11:00:00.000000+00:00"}"""));

        var request = Http.Get(server.Url, 5f);
        // Waits for the background work without ticking, to show that the request is still not
        // done until a frame begins.
        Assert.True(SpinWait.SpinUntil(() => request.Work.IsCompleted, TimeSpan.FromSeconds(20)));

        Assert.False(request.IsDone);
        var threads = new List<int>();
        // Registered before the tick, so the recorded id tells which thread completes the request.
        request.OnCompleted(_ => threads.Add(Environment.CurrentManagedThreadId));
        world.Tick(1f / 60f);

        Assert.True(request.IsDone);
        Assert.Equal([Environment.CurrentManagedThreadId], threads);
        Assert.Equal((true, WebRequestResult.Success, 200, null), (request.Succeeded, request.Result, request.StatusCode, request.Error));
        Assert.Contains("\"datetime\"", request.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_server_error_is_a_protocol_error_with_its_status_and_body()
    {
        using var server = new LoopbackServer(LoopbackServer.Answer(500, "Internal Server Error", "broken"));
        using var capture = Log.Capture();

        // The query carries a marker value. The log line must name the path and leave the query
        // out.
        var request = Http.Get(server.Url + "?key=secret-value", 5f);
        TickUntilDone(request);

        Assert.Equal((false, WebRequestResult.ProtocolError, 500, "broken"), (request.Succeeded, request.Result, request.StatusCode, request.Text));
        Assert.Contains("500", request.Error, StringComparison.Ordinal);
        var logged = Assert.Single(capture.Messages(LogLevel.Error));
        Assert.Contains("/api/timezone/Etc/UTC", logged, StringComparison.Ordinal);
        Assert.DoesNotContain("secret-value", logged, StringComparison.Ordinal);
    }

    [Fact]
    public void A_server_that_never_answers_times_out()
    {
        // With no answer the server reads the request and keeps the connection open, so just the
        // 0.3 second timeout can end it. No response came, hence status 0 and a null text.
        using var server = new LoopbackServer(answer: null);

        var request = Http.Get(server.Url, 0.3f);
        TickUntilDone(request);

        Assert.Equal((WebRequestResult.ConnectionError, 0, null), (request.Result, request.StatusCode, request.Text));
        Assert.Contains("timed out", request.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_closed_port_an_abort_and_a_refused_address_are_connection_errors()
    {
        // Port 0 lets the system pick a free port. Once the listener stops, nothing answers there
        // and a connection is refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var closedPort = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        using var silent = new LoopbackServer(answer: null);

        var refusedConnection = Http.Get($"http://127.0.0.1:{closedPort}/", 5f);
        var aborted = Http.Get(silent.Url, 30f);
        // Aborted long before its 30 second timeout, while the silent server still holds the
        // connection.
        aborted.Abort();
        // A scheme other than http does not throw here; the request comes back and ends as a
        // connection error like the others.
        var refusedAddress = Http.Get("file:///etc/passwd");
        TickUntilDone(refusedConnection);
        TickUntilDone(aborted);
        TickUntilDone(refusedAddress);

        // FoundNoNetwork stays false for all three, since it marks a host name that could not be
        // resolved.
        Assert.All([refusedConnection, aborted, refusedAddress], r => Assert.Equal((WebRequestResult.ConnectionError, false), (r.Result, r.FoundNoNetwork)));
        Assert.Equal("aborted", aborted.Error);
        Assert.Contains("http", refusedAddress.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_host_whose_name_does_not_resolve_is_no_network_and_left_to_the_caller_to_report()
    {
        using var capture = Log.Capture();

        // The .invalid top-level domain is reserved and does not resolve, so the test needs no
        // particular network setup.
        var request = Http.Get("http://popwright-no-such-host.invalid/", 5f);
        TickUntilDone(request);

        Assert.Equal((WebRequestResult.ConnectionError, true), (request.Result, request.FoundNoNetwork));
        // Nothing is logged in this case, unlike the unreadable answers below; a caller that wants
        // it reported has to look at FoundNoNetwork.
        Assert.Empty(capture.Messages(LogLevel.Error));
    }

    /// <summary>Answers that arrive but whose body cannot be read still end the request, as a logged connection error.</summary>
    [Theory]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Type: text/plain; charset=no-such-charset\r\nContent-Length: 2\r\nConnection: close\r\n\r\nhi")]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: 100\r\nConnection: close\r\n\r\ncut short")]
    [InlineData("not an HTTP answer at all\r\n\r\n")]
    public void An_answer_whose_body_cannot_be_read_is_a_connection_error(string answer)
    {
        // The cases are an unknown charset, a body of 9 bytes where 100 were promised, and text
        // with no HTTP status line.
        using var server = new LoopbackServer(answer);
        using var capture = Log.Capture();

        var request = Http.Get(server.Url, 5f);
        TickUntilDone(request);

        Assert.Equal((WebRequestResult.ConnectionError, null), (request.Result, request.Text));
        Assert.False(string.IsNullOrEmpty(request.Error));
        Assert.Single(capture.Messages(LogLevel.Error));
        // A failed read must also take the request off the service's list, or it would stay
        // pending for good.
        Assert.Equal(0, world.GetService<WebRequestService>().Pending);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void An_unusable_timeout_is_logged_and_the_default_is_used(float seconds)
    {
        using var server = new LoopbackServer(LoopbackServer.Answer(200, "OK", "pong"));
        using var capture = Log.Capture();

        // The bad timeout does not fail the request: it is logged, replaced by the default, and
        // the answer still arrives.
        var request = Http.Get(server.Url, seconds);
        TickUntilDone(request);

        Assert.Equal(TimeSpan.FromSeconds(Http.DefaultTimeoutSeconds), request.Timeout);
        Assert.True(capture.Contains(LogLevel.Error, "timeout"));
        Assert.Equal("pong", request.Text);
    }

    [Fact]
    public void A_routine_can_yield_the_request()
    {
        using var server = new LoopbackServer(LoopbackServer.Answer(200, "OK", "pong"));
        var owner = new GameObject("TimeManager").AddComponent<Waiter>();
        string? seen = null;
        IEnumerator Query()
        {
            var request = Http.Get(server.Url);
            // The routine resumes once the request is done, so the text can be read on the next
            // line without a check.
            yield return request;
            seen = request.Text;
        }

        owner.StartCoroutine(Query());
        var bound = Stopwatch.StartNew();
        // The request is local to the routine, so the loop watches the text it stores instead of
        // IsDone.
        while (seen is null && bound.Elapsed < TimeSpan.FromSeconds(20))
        {
            world.Tick(1f / 60f);
            Thread.Sleep(5);
        }

        Assert.Equal("pong", seen);
    }

    /// <summary>
    /// Empty because it is needed just as a behaviour to start the coroutine on.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
    }
}
