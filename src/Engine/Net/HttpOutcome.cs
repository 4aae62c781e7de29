namespace Engine.Net;

/// <summary>What the network work found, handed to the main thread.</summary>
internal readonly record struct HttpOutcome(WebRequestResult Result, int StatusCode, string? Text, string? Error);
