using Engine.Loop;

namespace Engine.Net;

/// <summary>Web requests of the current world, for game code.</summary>
public static class Http
{
    /// <summary>Starts a GET that gives up after the timeout; poll or yield the request from a routine.</summary>
    public static HttpGetRequest Get(string url, TimeSpan timeout) =>
        World.Current.GetService<WebRequestService>().Get(World.Current, url, timeout);

    public static HttpGetRequest Get(string url, float timeoutSeconds = 5f) => Get(url, TimeSpan.FromSeconds(timeoutSeconds));
}
