/*
 * Listens on a free local port and sends a fixed raw answer to whoever connects, so HTTP code can
 * be tested without a network. The constructor starts a background loop that takes one connection
 * at a time, reads up to the end of the request headers, writes the answer and closes. Dispose
 * cancels that loop and closes the connections it has kept.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Net;

/// <summary>A tiny HTTP server on 127.0.0.1 that gives every connection the same canned answer (or none).</summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 asks the system for a free port; the real number can be read from LocalEndpoint after
    /// Start.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Guarded by its own lock, since the serving loop adds to it while Dispose may walk it on
    /// another thread.
    /// </summary>
    private readonly List<TcpClient> clients = [];

    /// <param name="answer">The raw answer, or null to read the request and never answer.</param>
    public LoopbackServer(string? answer)
    {
        listener.Start();
        _ = ServeAsync(answer);
    }

    /// <summary>Scheme, host and port, for callers that add their own path.</summary>
    public string BaseAddress => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    public string Url => BaseAddress + "/api/timezone/Etc/UTC";

    /// <summary>
    /// The length is in UTF-8 bytes, matching how the answer is written: "é" counts as 2. Counting
    /// characters would cut such a body short.
    /// </summary>
    public static string Answer(int status, string reason, string body) =>
        $"HTTP/1.1 {status} {reason}\r\nContent-Type: application/json\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}";

    public void Dispose()
    {
        // Cancelling first ends a pending accept or read; the token source is disposed last
        // because the loop still uses it.
        stop.Cancel();
        listener.Stop();
        lock (clients)
        {
            clients.ForEach(c => c.Dispose());
        }

        stop.Dispose();
    }

    private async Task ServeAsync(string? answer)
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                lock (clients)
                {
                    clients.Add(client);
                }

                var stream = client.GetStream();
                var request = new StringBuilder();
                var buffer = new byte[1024];
                // A blank line ends the headers. It may be split over two reads, so the whole text
                // so far is searched.
                while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    var read = await stream.ReadAsync(buffer, stop.Token);
                    // Zero bytes mean that the other side has closed its end.
                    if (read == 0)
                    {
                        break;
                    }

                    request.Append(Encoding.ASCII.GetString(buffer, 0, read));
                }

                // Without an answer the client stays open in the list until Dispose, so the caller
                // meets silence and not a closed connection.
                if (answer is not null)
                {
                    await stream.WriteAsync(Encoding.UTF8.GetBytes(answer), stop.Token);
                    client.Dispose();
                }
            }
        }
        catch (Exception exception) when (exception is OperationCanceledException or ObjectDisposedException or SocketException or IOException)
        {
            // Stopped.
        }
    }
}
