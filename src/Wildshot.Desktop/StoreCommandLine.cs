using System.Globalization;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Services;

namespace Wildshot.Desktop;

/// <summary>
/// The "prefs", "coins" and "stats" commands: look into and change the saved store from a shell or a script.
/// Exit codes: 0 done, 1 the key asked for was never written or the folder or store cannot be used (one line
/// names the folder and the cause), 2 bad usage or a write the store refused (the store is then unchanged).
/// Reading commands take no write lock and work on a read-only folder.
/// </summary>
public static class StoreCommandLine
{
    public const int Ok = 0;
    public const int NotFound = 1;
    public const int Unusable = 1;
    public const int Failed = 2;

    public const string Usage =
        "usage: wildshot prefs list | prefs get KEY | prefs set KEY INT | prefs set-string KEY TEXT | coins [add N] | stats";

    /// <summary>The log file the command line appends to, beside the store.</summary>
    public const string LogFileName = "store-cli.log";

    /// <summary>True when <paramref name="args"/> starts with one of the store commands.</summary>
    public static bool Handles(string[] args) => args.Length > 0 && args[0] is "prefs" or "coins" or "stats";

    /// <param name="dataFolder">The data folder, or null for the user's; it is made only for a writing command.</param>
    public static int Run(string[] args, string? dataFolder, TextWriter stdout, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (!IsWellFormed(args))
        {
            stderr.WriteLine(Usage);
            return Failed;
        }

        // Numbers are checked before the store is opened, so a typo never creates or touches a file.
        int number = 0;
        var numberArg = args switch
        {
            ["prefs", "set", _, var n] => n,
            ["coins", "add", var n] => n,
            _ => null,
        };
        if (numberArg is not null && !int.TryParse(numberArg, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number))
        {
            stderr.WriteLine($"error: '{numberArg}' is not a whole number between {int.MinValue} and {int.MaxValue}");
            return Failed;
        }

        var reading = args is ["prefs", "list"] or ["prefs", "get", _] or ["coins"];
        var folder = DataFolder.Locate(dataFolder);
        try
        {
            if (!reading) DataFolder.Create(folder);
            using var log = reading ? DevLog.InMemory() : DevLog.OpenOrSkip(Path.Combine(folder, LogFileName), stderr);
            using var settings = reading ? SavedSettings.OpenForReading(folder, log) : SavedSettings.Open(folder, log);
            var wallet = new CoinWallet(settings);
            return Execute(args, number, settings, wallet, stdout);
        }
        catch (Exception refused) when (refused is SavedValueTypeException or WalletBalanceException)
        {
            stderr.WriteLine("error: " + refused.Message);
            return Failed;
        }
        catch (Exception fault) when (StoreFaults.Describe(fault) is { } cause)
        {
            stderr.WriteLine($"wildshot: {folder}: {cause}");
            return Unusable;
        }
    }

    private static bool IsWellFormed(string[] args) => args switch
    {
        ["prefs", "list"] => true,
        ["prefs", "get", var key] => key.Length > 0,
        ["prefs", "set", var key, _] => key.Length > 0,
        ["prefs", "set-string", var key, _] => key.Length > 0,
        ["coins"] => true,
        ["coins", "add", _] => true,
        ["stats"] => true,
        _ => false,
    };

    private static int Execute(string[] args, int number, SavedSettings settings, CoinWallet wallet, TextWriter stdout)
    {
        switch (args)
        {
            case ["prefs", "list"]:
                foreach (var entry in settings.List())
                    stdout.WriteLine($"{entry.Key}\t{entry.Value.KindName}\t{entry.Value}");
                return Ok;
            case ["prefs", "get", var key]:
                if (!settings.TryGet(key, out var value)) return NotFound;
                stdout.WriteLine(value.ToString());
                return Ok;
            case ["prefs", "set", var key, _]:
                settings.SetInt(key, number);
                return Ok;
            case ["prefs", "set-string", var key, var text]:
                settings.SetString(key, text);
                return Ok;
            case ["stats"]:
                RecordJson.Write(settings, stdout);
                return Ok;
            case ["coins"]:
                stdout.WriteLine(wallet.Balance().ToString(CultureInfo.InvariantCulture));
                return Ok;
            default: // coins add N, the last well-formed command
                wallet.Increase(number);
                return Ok;
        }
    }
}
