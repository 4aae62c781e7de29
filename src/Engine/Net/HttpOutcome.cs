namespace Engine.Net;

/// <summary>What the network work found, handed to the main thread; <paramref name="NoNetwork"/> when the host could not be reached at all.</summary>
internal readonly record struct HttpOutcome(WebRequestResult Result, int StatusCode, string? Text, string? Error, bool NoNetwork = false);
