/*
 * Checks how DataFolder picks the folder for saved data: a given path wins, and without one Linux
 * uses XDG_DATA_HOME. In both cases the folder must exist afterwards.
 */
using Wildshot.Platform.Engine.Storage;

namespace Wildshot.Platform.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheGivenFolderIsUsedAndCreated()
    {
        // Neither level exists yet, so the parent has to be created as well.
        var wanted = Path.Combine(_folder.Path, "nested", "data");
        Assert.Equal(wanted, DataFolder.Resolve(wanted));
        Assert.True(Directory.Exists(wanted));
    }

    [Fact]
    public void OnLinuxWithoutOneItIsWildshotUnderXdgDataHome()
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", _folder.Path);
            var expected = Path.Combine(_folder.Path, "Wildshot");
            Assert.Equal(expected, DataFolder.Resolve(null));
            Assert.True(Directory.Exists(expected));
        }
        finally
        {
            // The variable belongs to the whole process, so it is put back even after a failure. A
            // null value removes it again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
    }
}
