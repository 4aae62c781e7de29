using Engine.Diagnostics;
using Engine.Routines;

namespace Engine.Net;

/// <summary>
/// An HTTP GET in flight. The network work runs off the main thread; its outcome becomes visible to game code only
/// at the start of a frame, so a routine can poll <see cref="IsDone"/> (or yield the request) without locks.
/// </summary>
public sealed class HttpGetRequest : CustomWait
{
    private readonly List<Action<HttpGetRequest>> completed = [];

    internal HttpGetRequest(string url, TimeSpan timeout)
    {
        Url = url;
        Timeout = timeout;
    }

    public string Url { get; }

    public TimeSpan Timeout { get; }

    public bool IsDone { get; private set; }

    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;

    public bool Succeeded => Result == WebRequestResult.Success;

    /// <summary>The answer's body (also for an error status); null when nothing was received.</summary>
    public string? Text { get; private set; }

    /// <summary>Why the request failed; null while in progress and after a success.</summary>
    public string? Error { get; private set; }

    /// <summary>The answer's HTTP status, 0 when there was none.</summary>
    public int StatusCode { get; private set; }

    /// <summary>
    /// The request failed because there is no way to the host (its name does not resolve, the network or the host is
    /// unreachable): the ordinary state of a machine offline, so it is not logged as an error; the caller says what it means.
    /// </summary>
    public bool FoundNoNetwork { get; private set; }

    public override bool KeepWaiting => !IsDone;

    /// <summary>The network work; tests wait on it to see that the outcome still waits for a frame.</summary>
    internal Task Work { get; set; } = Task.CompletedTask;

    /// <summary>Cancels the network work; set by the service that runs it.</summary>
    internal Action? AbortWork { get; set; }

    /// <summary>Gives up on the request; it then ends with a connection error at the start of a frame.</summary>
    public void Abort()
    {
        if (!IsDone)
        {
            AbortWork?.Invoke();
        }
    }

    /// <summary>Calls back on the main thread when the request is done; at once when it already is.</summary>
    public void OnCompleted(Action<HttpGetRequest> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsDone)
        {
            Run(callback);
        }
        else
        {
            completed.Add(callback);
        }
    }

    internal void Publish(HttpOutcome outcome)
    {
        if (IsDone)
        {
            return;
        }

        Result = outcome.Result;
        Text = outcome.Text;
        Error = outcome.Error;
        StatusCode = outcome.StatusCode;
        FoundNoNetwork = outcome.NoNetwork;
        IsDone = true;
        AbortWork = null;
        foreach (var callback in completed)
        {
            Run(callback);
        }

        completed.Clear();
    }

    private void Run(Action<HttpGetRequest> callback)
    {
        try
        {
            callback(this);
        }
        catch (Exception exception)
        {
            Log.Error($"A completion callback of a web request failed: {exception}");
        }
    }
}
