/*
 * Drives StoreCommandLine.Run as a shell would, checking exit code, stdout and stderr for the
 * prefs and coins commands. Each Run call is a separate command on the same temporary folder, so
 * what one step writes must reach the disk for the next to see it. RunIn does the same for a
 * folder the test chooses, which the tests for unusable and missing folders need. The last test
 * holds SQLite's write lock from a second connection to show that reads go on while writes are
 * refused.
 */
namespace Wildshot.Desktop.Tests;

public sealed class StoreCommandLineTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Turns one '|'-separated text into arguments and returns everything the command gave back.
    /// Line ends in stdout become "\n" so the expected texts hold on Windows too.
    /// </summary>
    private (int Code, string Out, string Err) Run(string commandLine)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // Splitting an empty text would give one empty argument, while the case needs no arguments
        // at all.
        var args = commandLine.Length == 0 ? [] : commandLine.Split('|');
        var code = StoreCommandLine.Run(args, _folder.Path, stdout, stderr);
        return (code, stdout.ToString().Replace("\r\n", "\n"), stderr.ToString());
    }

    // Each case: setup commands, the command under test, its exit code and its stdout.
    // Arguments are separated by '|' so texts can hold blanks.
    [Theory]
    [InlineData("", "prefs|get|MainStory", 1, "")]
    [InlineData("prefs|set|MainStory|2", "prefs|get|MainStory", 0, "2\n")]
    [InlineData("prefs|set|G_Type|-1", "prefs|get|G_Type", 0, "-1\n")]
    [InlineData("prefs|set-string|PlayerName|Ana Lu", "prefs|get|PlayerName", 0, "Ana Lu\n")]
    [InlineData("prefs|set|b|1;prefs|set-string|a|x y", "prefs|list", 0, "a\tstring\tx y\nb\tint\t1\n")]
    [InlineData("", "prefs|list", 0, "")]
    [InlineData("", "coins", 0, "0\n")]
    [InlineData("coins|add|500;coins|add|-200", "coins", 0, "300\n")]
    [InlineData("prefs|set|Points|1500", "prefs|set|Points|1600", 0, "")]
    public void CommandsPrintWhatTheStoreHolds(string setup, string command, int code, string stdout)
    {
        // Setup steps are separated by ';' and each must succeed, so a broken setup is not
        // mistaken for a failure of the command under test.
        foreach (var step in setup.Split(';', StringSplitOptions.RemoveEmptyEntries))
            Assert.Equal(0, Run(step).Code);

        var result = Run(command);
        Assert.Equal(code, result.Code);
        Assert.Equal(stdout, result.Out);
        Assert.Equal("", result.Err);
    }

    /// <summary>
    /// Covers numbers that are not whole or do not fit an int (99999999999), missing or surplus
    /// arguments, an unknown verb, and taking 1000 coins from a balance of 10.
    /// </summary>
    [Theory]
    [InlineData("prefs|set|Points|12a")]
    [InlineData("prefs|set|Points|1.5")]
    [InlineData("prefs|set|Points|99999999999")]
    [InlineData("prefs|set-string|Points|text")]
    [InlineData("coins|add|ten")]
    [InlineData("coins|add|-1000")]
    [InlineData("")]
    [InlineData("prefs")]
    [InlineData("prefs|get")]
    [InlineData("prefs|set|Points")]
    [InlineData("prefs|delete|Points")]
    [InlineData("coins|add")]
    [InlineData("coins|add|1|2")]
    public void RefusedCommandsSayWhyOnOneLineAndChangeNothing(string command)
    {
        // Known values are stored first, so the checks at the end can tell a refused command from
        // one that wrote something before failing.
        Assert.Equal(0, Run("prefs|set|Points|7").Code);
        Assert.Equal(0, Run("coins|add|10").Code);

        var result = Run(command);
        Assert.Equal(StoreCommandLine.Failed, result.Code);
        Assert.Equal("", result.Out);
        // The final line end is trimmed first, since splitting would otherwise count an empty
        // second line.
        Assert.Single(result.Err.TrimEnd().Split('\n'));
        Assert.NotEqual("", result.Err.Trim());

        // The coins added above do not show in the prefs list, so the two balances are checked by
        // separate commands.
        Assert.Equal("Points\tint\t7\n", Run("prefs|list").Out);
        Assert.Equal("10\n", Run("coins").Out);
    }

    /// <summary>
    /// Like Run, but for a given folder and with line ends left as written.
    /// </summary>
    private static (int Code, string Out, string Err) RunIn(string folder, string commandLine)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = StoreCommandLine.Run(commandLine.Split('|'), folder, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Theory]
    [InlineData("folder-is-a-file", "coins", "is a file")]
    [InlineData("folder-is-a-file", "coins|add|5", "is a file")]
    [InlineData("folder-is-a-file", "prefs|list", "is a file")]
    [InlineData("folder-is-a-file", "prefs|set|MainStory|1", "is a file")]
    [InlineData("store-is-a-folder", "coins", "cannot be opened")]
    [InlineData("store-is-a-folder", "prefs|set|MainStory|1", "cannot be opened")]
    [InlineData("folder-under-a-file", "coins|add|5", "")]
    public void A_folder_or_store_that_cannot_be_used_is_one_line_naming_it_and_exit_1(string shape, string command, string cause)
    {
        // The last shape is a path below a plain file, where no folder can be created.
        var folder = shape switch
        {
            "folder-is-a-file" => _folder.File("data"),
            "store-is-a-folder" => _folder.Path,
            _ => System.IO.Path.Combine(_folder.File("plain"), "data"),
        };
        // A directory named settings.db stands where the database file belongs; the other shapes
        // get an empty file in the way instead.
        if (shape == "store-is-a-folder") Directory.CreateDirectory(_folder.File("settings.db"));
        else File.WriteAllText(shape == "folder-is-a-file" ? folder : _folder.File("plain"), "");

        var result = RunIn(folder, command);

        Assert.Equal(1, result.Code);
        Assert.Equal("", result.Out);
        var line = Assert.Single(result.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The message must name the folder that was passed in, even when the obstacle is the
        // settings.db inside it.
        Assert.StartsWith($"wildshot: {folder}: ", line);
        Assert.Contains(cause, line);
    }

    [Fact]
    public void Reading_needs_no_write_lock_and_creates_nothing()
    {
        // This path is only composed, not created; reading coins there must answer 0 and leave it
        // missing.
        var missing = _folder.File("never-made");
        Assert.Equal((0, "0\n", ""), RunIn(missing, "coins"));
        Assert.False(Directory.Exists(missing));

        Assert.Equal(0, Run("coins|add|70").Code);
        // Without pooling the connection lets go of the file when disposed, so the folder can be
        // deleted afterwards.
        using var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={_folder.File("settings.db")};Pooling=False");
        other.Open();
        // A transaction that is not deferred takes SQLite's write lock at once; a deferred one
        // would take none until its first write, and the test would prove nothing.
        using var writeLock = other.BeginTransaction(deferred: false);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Assert.Equal((0, "70\n", ""), Run("coins"));
        // The right answer alone is not enough: a read that waited for the lock before answering
        // would take longer.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(4), "the read waited for the write lock");
        Assert.False(File.Exists(_folder.File("store-cli.log.1")));

        // A write does wait for the lock, and past the wait it says so and changes nothing.
        var refused = Run("coins|add|5");
        Assert.Equal(1, refused.Code);
        Assert.Contains("locked", refused.Err);
        writeLock.Rollback();
        Assert.Equal((0, "70\n", ""), Run("coins"));
    }
}
