/*
 * Checks that a fetcher delivers bytes, text or an error from files and HTTP, and that it refuses
 * other addresses. Get returns a request at once; the tests poll it through WaitForDone, or
 * inspect it straight away where the immediate state is what matters. HTTP cases run against a
 * loopback server. The test framework creates a new instance per test, so each has its own
 * temporary directory and fetcher, both released in Dispose.
 */
using System.Net.NetworkInformation;
using Wildshot.Platform.Engine.Web;

namespace Wildshot.Platform.Tests.Web;

public sealed class WebFetcherTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("wildshot-web-").FullName;
    private readonly WebFetcher _fetcher = new();

    public void Dispose()
    {
        _fetcher.Dispose();
        Directory.Delete(_directory, recursive: true);
    }

    [Fact]
    public void A_file_address_reads_bytes_and_text_from_disk()
    {
        // The space becomes %20 in the address, so the fetcher has to decode it to find the file.
        var path = Path.Combine(_directory, "ad config.json");
        // The first three bytes are the UTF-8 byte order mark: Bytes must keep them, while Text
        // must leave them out.
        byte[] bytes = [0xEF, 0xBB, 0xBF, .. "{\"fill\":0.5}"u8];
        File.WriteAllBytes(path, bytes);

        var request = WaitForDone(_fetcher.Get(new Uri(path).AbsoluteUri));

        Assert.Null(request.Error);
        Assert.Equal(bytes, request.Bytes);
        Assert.Equal("{\"fill\":0.5}", request.Text);
    }

    [Fact]
    public void A_missing_file_fails_with_an_error_text()
    {
        var request = WaitForDone(_fetcher.Get(new Uri(Path.Combine(_directory, "absent.json")).AbsoluteUri));

        Assert.StartsWith("file not found", request.Error);
        // A failed request gives empty results instead of null, so callers can read them without a
        // check.
        Assert.Empty(request.Bytes);
        Assert.Equal("", request.Text);
    }

    /// <summary>
    /// On Unix, .NET parses a rooted path such as "/etc/hostname" as an absolute file address, so a
    /// check of the parsed scheme alone would let it in. The last case has the file scheme but
    /// names another host.
    /// </summary>
    [Theory]
    [InlineData("ftp://example.com/ads.json")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/etc/hostname")]
    [InlineData("ads/config.json")]
    [InlineData("")]
    [InlineData("file://fileserver/share/ads.json")]
    public void Other_addresses_fail_at_once_without_touching_disk_or_network(string address)
    {
        var request = _fetcher.Get(address);

        // Checked without waiting: a refused address is already finished when Get returns.
        Assert.True(request.IsDone);
        Assert.False(string.IsNullOrEmpty(request.Error));
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public void Http_200_gives_the_body_and_404_gives_the_status()
    {
        using var server = new LoopbackHttpServer();

        // Both requests are started before either is awaited, so they may overlap.
        var ok = _fetcher.Get(server.Address("/ok"));
        var missing = _fetcher.Get(server.Address("/nothing-here.png"));
        WaitForDone(ok);
        WaitForDone(missing);

        Assert.Null(ok.Error);
        Assert.Equal(LoopbackHttpServer.Body, ok.Text);
        Assert.Equal("HTTP 404 Not Found", missing.Error);
        // The server does send a body with the 404, but the fetcher does not pass it on.
        Assert.Empty(missing.Bytes);
    }

    [Fact]
    public void A_server_that_never_answers_times_out_with_an_error()
    {
        using var server = new LoopbackHttpServer();
        // The short timeout ends the request long before the 20 second deadline in WaitForDone, so
        // the error comes from the fetcher.
        using var impatient = new WebFetcher(TimeSpan.FromMilliseconds(300));

        var request = WaitForDone(impatient.Get(server.Address("/silent")));

        Assert.StartsWith("timed out", request.Error);
    }

    [Fact]
    public void A_request_is_not_done_and_shows_nothing_before_the_worker_finishes()
    {
        using var server = new LoopbackHttpServer();
        // The server stays silent and the timeout is far longer than the checks take, so the
        // request is still pending when they run.
        using var impatient = new WebFetcher(TimeSpan.FromSeconds(5));

        var request = impatient.Get(server.Address("/silent"));

        Assert.False(request.IsDone);
        // A null error alone does not mean success; IsDone has to be true as well.
        Assert.Null(request.Error);
        Assert.Empty(request.Bytes);
    }

    [Theory]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Ethernet, true)]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Wireless80211, true)]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Loopback, false)]
    [InlineData(OperationalStatus.Down, NetworkInterfaceType.Ethernet, false)]
    public void Reachability_needs_an_up_interface_other_than_loopback(
        OperationalStatus status, NetworkInterfaceType type, bool reachable)
    {
        // An active loopback interface is present in all cases, so the second entry decides the
        // result.
        Assert.Equal(reachable, NetworkReachability.IsReachable([(OperationalStatus.Up, NetworkInterfaceType.Loopback), (status, type)]));
    }

    /// <summary>Polls like a routine would; the deadline only keeps a broken build from hanging the run.</summary>
    private static WebRequest WaitForDone(WebRequest request)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!request.IsDone && DateTime.UtcNow < deadline) Thread.Sleep(5);
        Assert.True(request.IsDone, $"{request.Address} did not finish");
        return request;
    }
}
