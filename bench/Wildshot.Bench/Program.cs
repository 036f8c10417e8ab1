namespace Wildshot.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        var rest = args.Skip(1).ToArray();
        switch (args.FirstOrDefault())
        {
            case "physics":
                return PhysicsBench.Run(rest);
            default:
                Console.Error.WriteLine("usage: Wildshot.Bench <physics>");
                return 2;
        }
    }
}
