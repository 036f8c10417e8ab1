/*
 * Runs the built game headless twice on one data folder, with the list of compiled methods
 * overwritten by junk in between. The folder is shared within the test and removed by Dispose.
 */
namespace Wildshot.Desktop.Tests;

/// <summary>The list of compiled methods a run leaves in the data folder for the next start.</summary>
public sealed class JitProfileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ARunLeavesTheListAndADamagedOneDoesNotStopTheNext()
    {
        var list = Path.Combine(_folder.Path, JitProfile.FileName);
        var (code, stderr) = GameProcess.Run(null, "--headless", "--frames", "3", "--data-dir", _folder.Path);
        Assert.True(code == 0, stderr);
        Assert.True(new FileInfo(list).Length > 1000, "the run left no list of what it compiled");

        var damaged = "not a list of methods"u8.ToArray();
        File.WriteAllBytes(list, damaged);
        (code, stderr) = GameProcess.Run(null, "--headless", "--frames", "3", "--data-dir", _folder.Path);
        Assert.True(code == 0, stderr);
        // The damaged list must be passed over silently, not merely survived.
        Assert.Equal("", stderr);
        // The second run must also replace the junk, or later starts would keep meeting it.
        Assert.NotEqual(damaged, File.ReadAllBytes(list));
    }
}
