namespace Scuffle.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: Scuffle.Bench <physics|messages>");
        return 2;
    }
}
