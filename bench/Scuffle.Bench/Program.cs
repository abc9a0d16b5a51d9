namespace Scuffle.Bench;

public static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> Modes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["physics"] = PhysicsBench.Run,
        ["messages"] = MessagesBench.Run,
        ["sounds"] = SoundsBench.Run,
        ["fighter"] = FighterBench.Run,
        ["render"] = RenderBench.Run,
        // The game in a window under Xvfb: a robot match against a bare SpriteBatch loop, memory and start-up.
        ["window"] = WindowBench.Run,
        // An empty MonoGame window: the start-up and memory the window bench is measured against.
        ["bare-window"] = BareWindowBench.Run,
        // Map 1 with four real fighters firing through their weapon drivers.
        ["bullets"] = FirefightBench.Run,
        // Every shot kind (rounds, pellets, piercing, rockets) from stand-in shooters in a walled box.
        ["shots"] = BulletBench.Run,
        // Four robots on map 1 through a whole match, seated as the menus seat them.
        ["match"] = MatchBench.Run,
        // Not a timing: a digest per map of a seeded robot match, frame by frame, for checking that a speed-up changed nothing.
        ["trace"] = TraceBench.Run,
        // Robot matches on map 1: spells in which a live robot stands still with an enemy about.
        ["idle"] = IdleBench.Run,
        // Robot matches back to back on every map for an hour (or the minutes given), watched for faults.
        ["soak"] = SoakBench.Run,
        // The LAN layer on loopback against raw LiteNetLib.
        ["net"] = NetBench.Run,
        // A ten-wave defence run: the wave robots, the helper and the human on the defence map.
        ["defence"] = DefenceBench.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length > 0 && Modes.TryGetValue(args[0], out var run)) return run(args[1..]);
        Console.Error.WriteLine($"usage: Scuffle.Bench <{string.Join('|', Modes.Keys)}>");
        return 2;
    }
}
