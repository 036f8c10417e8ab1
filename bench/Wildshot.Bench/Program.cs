namespace Wildshot.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case "store":
                return StoreBench.Run(args[1..]);
            case "hunters":
                return HuntersBench.Run(args[1..]);
            default:
                Console.Error.WriteLine("usage: Wildshot.Bench store [COUNT] | hunters [LARGEST]");
                return 2;
        }
    }
}
