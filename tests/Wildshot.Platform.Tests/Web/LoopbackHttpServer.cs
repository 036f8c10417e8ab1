/*
 * Gives the web tests a real HTTP peer without leaving the machine. The constructor starts
 * listening and runs ServeAsync in the background, which hands each connection to its own
 * AnswerAsync task, so a silent request does not hold up the others. Dispose ends the loop and
 * closes the connections still held open.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Wildshot.Platform.Tests.Web;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 only: "/ok" answers 200 with a body, "/silent" never answers,
/// everything else is 404.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    public const string Body = "{\"ads\":\"ok\"}";

    /// <summary>
    /// Port 0 lets the system pick a free port, which Address reads back from the started listener.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Connections left unanswered, kept open until Dispose. Answer tasks run in parallel, so
    /// access is locked.
    /// </summary>
    private readonly List<TcpClient> _held = [];

    public LoopbackHttpServer()
    {
        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public string Address(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            _ = Task.Run(() => AnswerAsync(client));
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        var stream = client.GetStream();
        var request = new StringBuilder();
        var buffer = new byte[1024];
        // A request may arrive in several pieces, so reading goes on until the blank line that
        // ends the headers or until the client closes.
        while (!request.ToString().Contains("\r\n\r\n"))
        {
            var read = await stream.ReadAsync(buffer);
            if (read == 0) break;
            request.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        // "GET /ok HTTP/1.1" splits at spaces into a second item "/ok"; a request without one gets
        // an empty path and so a 404.
        var path = request.ToString().Split(' ') is [_, var target, ..] ? target : "";
        if (path == "/silent")
        {
            lock (_held) _held.Add(client);
            return;
        }

        var (status, body) = path == "/ok" ? ("200 OK", Body) : ("404 Not Found", "missing");
        var payload = Encoding.UTF8.GetBytes(body);
        var head = Encoding.ASCII.GetBytes(
            $"HTTP/1.1 {status}\r\nContent-Type: text/plain\r\nContent-Length: {payload.Length}\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(head);
        await stream.WriteAsync(payload);
        client.Dispose();
    }

    public void Dispose()
    {
        // Cancelling comes before stopping so that the waiting accept ends with the cancellation
        // ServeAsync catches.
        _stop.Cancel();
        _listener.Stop();
        lock (_held) _held.ForEach(c => c.Dispose());
        _stop.Dispose();
    }
}
