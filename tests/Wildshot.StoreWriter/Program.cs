using Wildshot.Platform.Engine.Timing;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Services;

// A second (third, ...) process on one data folder, for the tests that need several:
//   DATA_DIR               writes in a loop until killed, printing each key only after its write returned
//   coins DATA_DIR         waits for DATA_DIR/go, opens the store, adds one coin, prints where a damaged
//                          store went ("-" for none) once the coin is saved
//   analytics DATA_DIR N   waits for DATA_DIR/go, then appends N analytics events
switch (args)
{
    case [var folder]:
        return WriteUntilKilled(folder);
    case ["coins", var folder]:
        WaitForGo(folder);
        using (var settings = SavedSettings.Open(folder, DevLog.InMemory()))
        {
            new CoinWallet(settings).Increase(1);
            Console.WriteLine(settings.DamagedCopy ?? "-");
        }

        return 0;
    case ["analytics", var folder, var count]:
        WaitForGo(folder);
        var logger = new AnalyticsLogger(folder, new SystemClock(), line => Console.Error.WriteLine(line));
        for (var i = 0; i < int.Parse(count, System.Globalization.CultureInfo.InvariantCulture); i++)
            logger.LogEvent("level_success", $"Level {Environment.ProcessId}-{i}", i);
        return 0;
    default:
        Console.Error.WriteLine("usage: Wildshot.StoreWriter DATA_DIR | coins DATA_DIR | analytics DATA_DIR N");
        return 2;
}

static void WaitForGo(string folder)
{
    Console.WriteLine("ready");
    Console.Out.Flush();
    while (!File.Exists(Path.Combine(folder, "go"))) Thread.Sleep(1);
}

static int WriteUntilKilled(string folder)
{
    using var log = new DevLog(null);
    using var settings = SavedSettings.Open(folder, log);
    var wallet = new CoinWallet(settings);
    Console.Out.Flush();
    for (var i = 0; ; i++)
    {
        var key = "k" + i;
        settings.SetInt(key, i);
        // The counter and the coins move together; after the kill they must still agree.
        var count = i + 1;
        settings.InTransaction(() =>
        {
            settings.SetInt("count", count);
            wallet.Increase(1);
        });
        Console.WriteLine(key);
        Console.Out.Flush();
    }
}
