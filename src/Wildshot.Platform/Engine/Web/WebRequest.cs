namespace Wildshot.Platform.Engine.Web;

/// <summary>
/// One GET in flight. The worker fills it in and flips <see cref="IsDone"/> last; game code polls IsDone from a
/// routine on the main thread, so nothing ever calls back into the game from the worker.
/// </summary>
public sealed class WebRequest
{
    private readonly TaskCompletionSource _completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile bool _isDone;
    private byte[] _bytes = [];
    private string? _text;
    private string? _error;
    private bool _tooLarge;

    internal WebRequest(string address) => Address = address;

    public string Address { get; }

    public bool IsDone => _isDone;

    /// <summary>Finishes when the request does, for work that carries on off the main thread (decoding).</summary>
    public Task Completion => _completion.Task;

    /// <summary>Why the request failed (network, "HTTP 404 Not Found", missing file, bad address), or null.</summary>
    public string? Error => _isDone ? _error : null;

    /// <summary>True when the request failed because the body was longer than the caller allowed.</summary>
    public bool BodyTooLarge => _isDone && _tooLarge;

    /// <summary>The body; empty until done and on failure.</summary>
    public byte[] Bytes => _isDone ? _bytes : [];

    /// <summary>The body as UTF-8 text (a leading byte order mark is dropped); empty until done and on failure.</summary>
    public string Text
    {
        get
        {
            if (!_isDone) return "";
            return _text ??= DecodeText(_bytes);
        }
    }

    internal static WebRequest Failed(string address, string error)
    {
        var request = new WebRequest(address);
        request.Fail(error);
        return request;
    }

    internal void Succeed(byte[] bytes)
    {
        _bytes = bytes;
        _isDone = true;
        _completion.TrySetResult();
    }

    internal void FailTooLarge(string error)
    {
        _tooLarge = true;
        Fail(error);
    }

    internal void Fail(string error)
    {
        _error = error;
        _isDone = true;
        _completion.TrySetResult();
    }

    private static string DecodeText(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return System.Text.Encoding.UTF8.GetString(span);
    }
}
