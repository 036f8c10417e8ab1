/*
 * Serves a fixed table of bodies over loopback HTTP and counts the requests. The constructor finds
 * a port, starts the listener and launches ServeAsync, which accepts requests in a loop and hands
 * each to a task of its own. Dispose stops the listener, which ends the loop, and waits briefly
 * for it.
 */
using System.Net;
using System.Net.Sockets;

namespace Wildshot.Bench;

/// <summary>An HTTP server on 127.0.0.1 only, answering fixed bodies by path and 404 for the rest.</summary>
internal sealed class HostileServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Dictionary<string, byte[]> _bodies = new(StringComparer.Ordinal);
    private readonly Task _loop;

    public HostileServer(IReadOnlyDictionary<string, byte[]> bodies)
    {
        // Copied into a table with ordinal keys, so paths match by exact case. Answers read it
        // concurrently without a lock, which holds as long as nothing changes it after
        // construction.
        foreach (var (path, body) in bodies) _bodies[path] = body;
        // A listener prefix needs a definite port, so the system is asked for a free one through
        // port 0. The probe must be stopped before the listener can bind there.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseAddress = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(BaseAddress);
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public string BaseAddress { get; }

    /// <summary>
    /// A field, not a property, because Interlocked.Increment needs a reference to it. Requests
    /// that end in a 404 count too.
    /// </summary>
    public int Requests;

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        try
        {
            // Waits for the accept loop, not for answers still being written.
            _loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // The listener throws out of its wait when closed; that is how the loop ends.
        }
    }

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            Interlocked.Increment(ref Requests);
            // Not awaited, so a large body on its way to one client does not delay the next
            // request.
            _ = Task.Run(async () =>
            {
                try
                {
                    // AbsolutePath leaves out any query string, so that part plays no role in the
                    // match.
                    if (_bodies.TryGetValue(context.Request.Url!.AbsolutePath, out var body))
                    {
                        context.Response.StatusCode = 200;
                        context.Response.ContentLength64 = body.Length;
                        await context.Response.OutputStream.WriteAsync(body);
                    }
                    else
                    {
                        context.Response.StatusCode = 404;
                    }

                    // Close completes the response; a 404 goes out with no body.
                    context.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
                {
                    // The game hung up on an answer it refused part way; nothing to do.
                }
            });
        }
    }
}
