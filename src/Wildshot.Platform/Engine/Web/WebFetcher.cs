namespace Wildshot.Platform.Engine.Web;

/// <summary>
/// GETs text and images by address: http and https through one shared HttpClient, file:// addresses from disk on
/// a worker thread. Every other address fails with an error text instead of throwing.
/// </summary>
public sealed class WebFetcher : IDisposable
{
    /// <summary>Largest body we keep in memory; ad configs and promotion images are far smaller.</summary>
    public const int MaxBodyBytes = 32 * 1024 * 1024;

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    private readonly HttpClient _http;
    private readonly TimeSpan _timeout;

    public WebFetcher() : this(DefaultTimeout) { }

    public WebFetcher(TimeSpan timeout)
    {
        _timeout = timeout;
        _http = new HttpClient { Timeout = timeout, MaxResponseContentBufferSize = MaxBodyBytes };
    }

    public WebRequest Get(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
            return WebRequest.Failed(address, $"not an absolute address: '{address}'");

        var request = new WebRequest(address);
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            _ = Task.Run(() => FetchHttpAsync(uri, request));
        // Only a spelled-out file:// address reads from disk; a bare path (which Uri also accepts) does not.
        else if (uri.IsFile && !uri.IsUnc && address.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
            _ = Task.Run(() => ReadFileAsync(uri.LocalPath, request));
        else
            request.Fail($"unsupported address: '{address}' (only http, https and local file addresses)");
        return request;
    }

    private async Task FetchHttpAsync(Uri uri, WebRequest request)
    {
        try
        {
            using var response = await _http.GetAsync(uri).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                request.Fail($"HTTP {(int)response.StatusCode} {response.ReasonPhrase ?? response.StatusCode.ToString()}");
                return;
            }
            request.Succeed(await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false));
        }
        catch (OperationCanceledException e)
        {
            request.Fail(e.InnerException is TimeoutException
                ? $"timed out after {_timeout.TotalSeconds:0.#} s"
                : "cancelled");
        }
        catch (HttpRequestException e)
        {
            request.Fail($"network error: {e.Message}");
        }
        catch (Exception e)
        {
            // Whatever went wrong, the handle must finish: a routine is waiting on it.
            request.Fail($"request failed: {e.Message}");
        }
    }

    private static async Task ReadFileAsync(string path, WebRequest request)
    {
        try
        {
            await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read,
                bufferSize: 4096, useAsync: true);
            if (stream.Length > MaxBodyBytes)
            {
                request.Fail($"file too large: {path} ({stream.Length} bytes)");
                return;
            }
            var bytes = new byte[stream.Length];
            await stream.ReadExactlyAsync(bytes).ConfigureAwait(false);
            request.Succeed(bytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            request.Fail($"file not found: {path}");
        }
        catch (Exception e)
        {
            // Whatever went wrong, the handle must finish: a routine is waiting on it.
            request.Fail($"cannot read {path}: {e.Message}");
        }
    }

    public void Dispose() => _http.Dispose();
}
