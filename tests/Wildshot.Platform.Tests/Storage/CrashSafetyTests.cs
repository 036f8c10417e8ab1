using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Services;

namespace Wildshot.Platform.Tests.Storage;

public sealed class CrashSafetyTests : IDisposable
{
    private const int LinesBeforeKill = 150;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AWriterKilledMidLoopLeavesEveryAcknowledgedWrite()
    {
        var acknowledged = RunWriterAndKill();
        Assert.True(acknowledged.Count >= LinesBeforeKill, $"the writer printed only {acknowledged.Count} keys");

        var log = DevLog.InMemory();
        using var settings = SavedSettings.Open(_folder.Path, log);
        Assert.Empty(log.Recent); // opened as it was, not moved aside

        for (var i = 0; i < acknowledged.Count; i++)
        {
            Assert.Equal("k" + i, acknowledged[i]);
            Assert.Equal(i, settings.GetInt("k" + i, -1));
        }

        // The counter and the coins were changed in one transaction each time: they agree whatever the
        // moment of the kill, and every key below the counter was written before it.
        var count = settings.GetInt("count");
        Assert.True(count >= acknowledged.Count);
        Assert.Equal(count, new CoinWallet(settings).Balance());
        for (var i = 0; i < count; i++) Assert.Equal(i, settings.GetInt("k" + i, -1));
    }

    private List<string> RunWriterAndKill()
    {
        using var writer = StoreWriterProcess.Start(_folder.Path);
        var lines = new List<string>();
        try
        {
            while (lines.Count < LinesBeforeKill && writer.StandardOutput.ReadLine() is { } line) lines.Add(line);
        }
        finally
        {
            // Kill is SIGKILL on Unix: no finalizers, no disposal, no flush of anything still buffered.
            writer.Kill(entireProcessTree: true);
            writer.WaitForExit();
        }
        if (lines.Count < LinesBeforeKill)
            Assert.Fail("the writer stopped early: " + writer.StandardError.ReadToEnd());

        // Lines printed after the reads above but before the kill were acknowledged too.
        while (writer.StandardOutput.ReadLine() is { } late) lines.Add(late);
        return lines;
    }
}
