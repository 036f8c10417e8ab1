/*
 * Checks which addresses LinkOpener hands to the desktop and which it refuses. The launcher is
 * passed in as a delegate, so the tests collect the ProcessStartInfo in a list, or throw, and no
 * process starts. Open reports the outcome by its return value, and failures also leave a line in
 * the log.
 */
using System.Diagnostics;
using Wildshot.Platform.Engine.App;
using Wildshot.Platform.Engine.Diagnostics;

namespace Wildshot.Platform.Tests.App;

public sealed class LinkOpenerTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the log and the list start empty.
    /// </summary>
    private readonly DevLog _log = DevLog.InMemory();
    private readonly List<ProcessStartInfo> _launched = [];

    [Theory]
    [InlineData("https://wildshot.example/games", "https://wildshot.example/games")]
    [InlineData("http://wildshot.example/a b", "http://wildshot.example/a%20b")]
    [InlineData("market://details?id=com.wildshot.hunt", "https://play.google.com/store/apps/details?id=com.wildshot.hunt")]
    [InlineData("market://details?hl=en&id=com.wildshot.hunt", "https://play.google.com/store/apps/details?id=com.wildshot.hunt")]
    public void Web_and_store_links_open_with_the_address_as_the_only_argument(string address, string opened)
    {
        var opener = new LinkOpener(_log, _launched.Add, "xdg-open");

        Assert.True(opener.Open(address));

        var info = Assert.Single(_launched);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal("", info.Arguments);
        // ArgumentList carries the address as one element, without quoting rules or a shell
        // splitting it; Arguments must stay empty, as the two can't be combined.
        Assert.Equal([opened], info.ArgumentList);
        Assert.Empty(_log.Recent);
    }

    /// <summary>
    /// Covers empty and scheme-less text, other schemes, store links without a plain id, and text
    /// shaped like a command option.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("wildshot.example/games")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:dev@wildshot.local")]
    [InlineData("ftp://wildshot.example/")]
    [InlineData("market://search?q=hunting")]
    [InlineData("market://details?id=x;rm%20-rf%20~")]
    [InlineData("market://details")]
    [InlineData("-a /bin/sh")]
    public void Anything_else_is_refused_with_one_log_line_and_launches_nothing(string address)
    {
        var opener = new LinkOpener(_log, _launched.Add, "xdg-open");

        Assert.False(opener.Open(address));

        Assert.Empty(_launched);
        Assert.Contains("refused", Assert.Single(_log.Recent));
    }

    [Fact]
    public void A_missing_desktop_opener_is_logged_not_thrown()
    {
        // Win32Exception is what Process.Start throws when the program can't be found.
        var opener = new LinkOpener(_log, _ => throw new System.ComponentModel.Win32Exception(2, "No such file"));

        Assert.False(opener.Open("https://wildshot.example/games"));
        Assert.Contains("No such file", Assert.Single(_log.Recent));
    }

    [Fact]
    public void The_opener_is_the_desktop_handler_of_this_system()
    {
        var expected = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        // Without a third argument the opener picks the program by operating system.
        new LinkOpener(_log, _launched.Add).Open("https://wildshot.example/");

        Assert.Equal(expected, Assert.Single(_launched).FileName);
    }
}
