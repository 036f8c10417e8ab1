using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Wildshot.Bench;

/// <summary>
/// Resident memory and managed heap, read so two readings can be compared: garbage is collected first (the
/// large-object heap compacted too), then resident memory is sampled several times and the median taken, so
/// one reading is neither a heap that happened to be full nor a page-in blip.
/// </summary>
internal readonly record struct MemoryReading(double ResidentMb, double HeapMb)
{
    private const int Samples = 5;
    private static readonly TimeSpan SampleGap = TimeSpan.FromMilliseconds(200);

    /// <summary>Reads this process after a full, blocking, compacting collection.</summary>
    public static MemoryReading OfThisProcess()
    {
        CollectEverything();
        var heap = GC.GetTotalMemory(forceFullCollection: false) / 1048576.0;
        using var self = Process.GetCurrentProcess();
        return new MemoryReading(MedianResident(() =>
        {
            self.Refresh();
            return self.WorkingSet64;
        }), heap);
    }

    /// <summary>Reads another process's resident memory; its heap cannot be seen from here, so it is NaN.</summary>
    public static MemoryReading OfProcess(Process process) => new(MedianResident(() =>
    {
        process.Refresh();
        return process.WorkingSet64;
    }), double.NaN);

    public static string Megabytes(double value) => value.ToString("F1", CultureInfo.InvariantCulture);

    public static string Change(double from, double to) => (to - from).ToString("+0.0;-0.0;0.0", CultureInfo.InvariantCulture);

    private static void CollectEverything()
    {
        // Twice, with the finalizers run between: what a finalizer lets go is only freed by the second pass.
        for (var pass = 0; pass < 2; pass++)
        {
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
    }

    private static double MedianResident(Func<long> residentBytes)
    {
        var samples = new double[Samples];
        for (var i = 0; i < Samples; i++)
        {
            if (i > 0) Thread.Sleep(SampleGap);
            samples[i] = residentBytes() / 1048576.0;
        }

        Array.Sort(samples);
        return samples[Samples / 2];
    }
}
