namespace Engine.Net;

public enum WebRequestResult
{
    InProgress,
    Success,

    /// <summary>No answer: refused, unreachable, timed out, aborted, or the address was refused.</summary>
    ConnectionError,

    /// <summary>The server answered with an error status.</summary>
    ProtocolError,
}
