using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Services;

// Writes to the store in a loop until it is killed, printing each key only after its write returned.
// The crash test kills this process mid-loop and checks that every printed write survived.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Wildshot.StoreWriter DATA_DIR");
    return 2;
}

using var log = new DevLog(null);
using var settings = SavedSettings.Open(args[0], log);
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
