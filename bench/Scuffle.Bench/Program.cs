namespace Scuffle.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "";
        switch (mode)
        {
            case "messages":
                return MessagesBench.Run(args);
            default:
                Console.Error.WriteLine("usage: Scuffle.Bench <messages> [count]");
                return 2;
        }
    }
}
