using Engine.Diagnostics;
using Engine.Loop;

namespace Engine.Net;

/// <summary>Web requests of the current world, for game code.</summary>
public static class Http
{
    public const float DefaultTimeoutSeconds = 5f;

    // A day: longer would only hide a request that never ends.
    private const float MaximumTimeoutSeconds = 86400f;

    /// <summary>Starts a GET that gives up after the timeout; poll or yield the request from a routine.</summary>
    public static HttpGetRequest Get(string url, TimeSpan timeout) =>
        World.Current.GetService<WebRequestService>().Get(World.Current, url, timeout);

    public static HttpGetRequest Get(string url, float timeoutSeconds = DefaultTimeoutSeconds)
    {
        if (!float.IsFinite(timeoutSeconds) || timeoutSeconds <= 0f || timeoutSeconds > MaximumTimeoutSeconds)
        {
            Log.Error($"A web request timeout of {timeoutSeconds} s is not usable; {DefaultTimeoutSeconds} s is used instead.");
            timeoutSeconds = DefaultTimeoutSeconds;
        }

        return Get(url, TimeSpan.FromSeconds(timeoutSeconds));
    }
}
