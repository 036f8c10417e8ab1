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

    /// <param name="maxBytes">A longer body fails the request as soon as it is known to be longer.</param>
    public WebRequest Get(string address, int maxBytes = MaxBodyBytes)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
            return WebRequest.Failed(address, $"not an absolute address: '{address}'");

        maxBytes = Math.Clamp(maxBytes, 0, MaxBodyBytes);
        var request = new WebRequest(address);
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            _ = Task.Run(() => FetchHttpAsync(uri, request, maxBytes));
        // Only a spelled-out file:// address reads from disk; a bare path (which Uri also accepts) does not.
        else if (uri.IsFile && !uri.IsUnc && address.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
            _ = Task.Run(() => ReadFileAsync(uri.LocalPath, request, maxBytes));
        else
            request.Fail($"unsupported address: '{address}' (only http, https and local file addresses)");
        return request;
    }

    private async Task FetchHttpAsync(Uri uri, WebRequest request, int maxBytes)
    {
        try
        {
            using var response = await _http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                request.Fail($"HTTP {(int)response.StatusCode} {response.ReasonPhrase ?? response.StatusCode.ToString()}");
                return;
            }
            if (response.Content.Headers.ContentLength > maxBytes)
            {
                request.FailTooLarge(TooLarge(response.Content.Headers.ContentLength.Value, maxBytes));
                return;
            }
            await using var body = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
            var bytes = await ReadAtMostAsync(body, maxBytes).ConfigureAwait(false);
            if (bytes is null) request.FailTooLarge(TooLarge(null, maxBytes));
            else request.Succeed(bytes);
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

    private static async Task ReadFileAsync(string path, WebRequest request, int maxBytes)
    {
        try
        {
            await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read,
                bufferSize: 4096, useAsync: true);
            if (stream.Length > maxBytes)
            {
                request.FailTooLarge(TooLarge(stream.Length, maxBytes));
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

    // A server may send no length or lie about it; counting as the bytes come keeps the cap honest.
    private static async Task<byte[]?> ReadAtMostAsync(Stream body, int maxBytes)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(chunk).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBytes) return null;
            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    private static string TooLarge(long? length, int maxBytes) =>
        length is { } known ? $"body too large: {known} bytes, at most {maxBytes}" : $"body too large: over {maxBytes} bytes";

    public void Dispose() => _http.Dispose();
}
