/*
 * Answers HTTP requests on a loopback port from a table of paths, so tests run real downloads
 * without an outside network. The constructor starts one background loop that takes requests one
 * at a time. Serve fills the table from the test's thread, and Dispose stops the listener, which
 * ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Wildshot.Game.Tests.Ads;

/// <summary>A real HTTP server on 127.0.0.1 serving fixed answers by path; anything else is a 404.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Dictionary<string, (int Status, byte[] Body)> _answers = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly Task _loop;

    public LoopbackServer()
    {
        // An HttpListener prefix needs a concrete port, so a socket bound to port 0 lets the
        // system pick a free one. The number must be read before Stop gives the port back.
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

    public int Requests { get; private set; }

    public void Serve(string path, string body, int status = 200) => Serve(path, Encoding.UTF8.GetBytes(body), status);

    public void Serve(string path, byte[] body, int status = 200)
    {
        // A later answer for the same path replaces the earlier one. The loop reads the table on a
        // pool thread, hence the lock.
        lock (_gate) _answers[path] = (status, body);
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // The listener throws out of its wait when it is closed; that is how the loop ends.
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

            (int Status, byte[] Body) answer;
            lock (_gate)
            {
                Requests++;
                // AbsolutePath leaves out the query, and the ordinal comparer makes the match
                // case-sensitive. Unknown paths are counted in Requests too.
                if (!_answers.TryGetValue(context.Request.Url!.AbsolutePath, out answer)) answer = (404, Encoding.UTF8.GetBytes("not here"));
            }

            context.Response.StatusCode = answer.Status;
            await context.Response.OutputStream.WriteAsync(answer.Body);
            context.Response.Close();
        }
    }
}
