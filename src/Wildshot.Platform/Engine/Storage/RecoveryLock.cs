using System.Diagnostics;

namespace Wildshot.Platform.Engine.Storage;

/// <summary>
/// An exclusive lock file beside the store, held while a damaged store is judged and moved aside, so of
/// several processes starting at once exactly one does it and the others wait and open the fresh one.
/// </summary>
internal static class RecoveryLock
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <exception cref="TimeoutException">Another process held it for longer than <see cref="Patience"/>.</exception>
    public static FileStream Acquire(string path)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                // FileShare.None is an exclusive advisory lock between processes on every platform .NET runs on.
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (File.Exists(path))
            {
                if (clock.Elapsed > Patience) throw new TimeoutException($"{path} stayed locked for {Patience.TotalSeconds:0} s");
                Thread.Sleep(20);
            }
        }
    }
}
