/*
 * Starts GET requests and carries their outcomes from pool threads back to the frame loop. Get
 * binds the service to a world, counts the request and starts FetchAsync in a task; the task only
 * enqueues its outcome. PublishFinished, hooked to the frame start, drains the queue and completes
 * the requests. The concurrent queue is the one hand-over between the threads, so Pending and the
 * request's published state need no lock as long as Get is called on the loop's thread.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net.Sockets;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Platform;

namespace Engine.Net;

/// <summary>
/// Runs one world's web requests on the thread pool and publishes their outcomes at the start of the next frame
/// on the main thread. Only absolute http and https addresses are fetched; bodies over 4 MiB are refused.
/// </summary>
public sealed class WebRequestService
{
    /// <summary>
    /// A larger body makes the client throw while buffering, which ends the request as a connection
    /// error.
    /// </summary>
    private const long MaximumBodyBytes = 4L * 1024 * 1024;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        MaxAutomaticRedirections = 5,
    })
    {
        // The client's own timeout is off because each request brings its own deadline.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaximumBodyBytes,
    };

    private readonly ConcurrentQueue<(HttpGetRequest Request, HttpOutcome Outcome)> finished = new();
    /// <summary>
    /// The world whose frame start currently drains the queue; null until the first Bind.
    /// </summary>
    private World? world;

    /// <summary>Requests started and not yet published.</summary>
    public int Pending { get; private set; }

    public HttpGetRequest Get(World target, string url, TimeSpan timeout)
    {
        Bind(target);
        var request = new HttpGetRequest(url, timeout);
        Pending++;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            // A refused address takes the same queue as a real answer, so the caller can still
            // attach callbacks and sees the failure only when the queue is drained.
            finished.Enqueue((request, new HttpOutcome(WebRequestResult.ConnectionError, 0, null, "only absolute http and https addresses are fetched")));
            return request;
        }

        if (timeout <= TimeSpan.Zero)
        {
            // Zero or less means no deadline. CancelAfter throws on other negative spans, and it
            // runs outside the try of FetchAsync, so the request would never finish.
            timeout = System.Threading.Timeout.InfiniteTimeSpan;
        }

        var abort = new CancellationTokenSource();
        request.AbortWork = () =>
        {
            try
            {
                abort.Cancel();
            }
            catch (ObjectDisposedException)
            {
                // The work already ended; its outcome is on the way.
            }
        };
        request.Work = Task.Run(async () =>
        {
            // The task owns the cancellation source and disposes it once the outcome is queued,
            // which is why a late abort can meet a disposed source.
            using (abort)
            {
                finished.Enqueue((request, await FetchAsync(address, timeout, abort.Token).ConfigureAwait(false)));
            }
        });
        return request;
    }

    internal void Bind(World target)
    {
        if (ReferenceEquals(world, target))
        {
            return;
        }

        // Moves the hook so that only one world drains the queue; outcomes still waiting are then
        // published by the new world.
        world?.RemoveFrameHook(FrameStage.FrameStart, PublishFinished);
        world = target;
        target.AddFrameHook(FrameStage.FrameStart, PublishFinished);
    }

    private static async Task<HttpOutcome> FetchAsync(Uri address, TimeSpan timeout, CancellationToken abort)
    {
        // Fires on either the abort or the timeout; the separate abort token later tells which one
        // it was.
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(abort);
        deadline.CancelAfter(timeout);
        try
        {
            // Reading the content as part of this call puts the body under the deadline and the
            // size limit too.
            using var response = await Client.GetAsync(address, HttpCompletionOption.ResponseContentRead, deadline.Token).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync(deadline.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            return response.IsSuccessStatusCode
                ? new HttpOutcome(WebRequestResult.Success, status, text, null)
                : new HttpOutcome(WebRequestResult.ProtocolError, status, text, $"HTTP {status} ({response.ReasonPhrase})");
        }
        catch (OperationCanceledException) when (abort.IsCancellationRequested)
        {
            // Tested before the timeout case, so a request that was both aborted and out of time
            // reports the abort.
            return new HttpOutcome(WebRequestResult.ConnectionError, 0, null, "aborted");
        }
        catch (OperationCanceledException)
        {
            return new HttpOutcome(WebRequestResult.ConnectionError, 0, null, $"timed out after {timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
        catch (HttpRequestException exception)
        {
            // The status is 0 when the exception carries none.
            return new HttpOutcome(WebRequestResult.ConnectionError, (int?)exception.StatusCode ?? 0, null, exception.Message, IsNoNetwork(exception));
        }
        catch (Exception exception)
        {
            // Whatever else goes wrong (a body in an unknown character set, ...) must still end the request.
            return new HttpOutcome(WebRequestResult.ConnectionError, 0, null, $"the answer could not be read: {exception.Message}");
        }
    }

    /// <summary>No route to the host at all, as opposed to a host that refused or answered badly.</summary>
    private static bool IsNoNetwork(HttpRequestException exception) =>
        exception.HttpRequestError == HttpRequestError.NameResolutionError
        || exception.InnerException is SocketException { SocketErrorCode: SocketError.NetworkUnreachable or SocketError.HostUnreachable or SocketError.NetworkDown or SocketError.HostNotFound or SocketError.TryAgain };

    private void PublishFinished()
    {
        // Runs until the queue is empty, so an outcome queued by a callback during the drain is
        // published in the same pass.
        while (finished.TryDequeue(out var item))
        {
            // Lowered before Publish, so completion callbacks no longer see this request counted.
            Pending--;
            if (item.Outcome.Result != WebRequestResult.Success && !item.Outcome.NoNetwork)
            {
                Log.Error($"Web request to {UrlPolicy.Describe(item.Request.Url)} failed: {item.Outcome.Error}");
            }

            item.Request.Publish(item.Outcome);
        }
    }
}
