using System.Diagnostics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;

namespace Scuffle.Bench;

/// <summary>
/// What a by-name send costs against calling the handler directly: a fighter object with a few
/// behaviours, one of which handles "hurt". Reports the ratio of the two per-call costs.
/// </summary>
public static class MessagesBench
{
    private sealed class Target : Behaviour
    {
        public float Total;
        public void hurt(float damage) => Total += damage;
    }

    private sealed class Bystander : Behaviour
    {
        public int Count;
        public void reload() => Count++;
    }

    public static int Run(string[] args)
    {
        var calls = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 5_000_000;
        using var host = new HeadlessHost();
        var go = new GameObject("fighter");
        go.AddBehaviour<Bystander>();
        var target = go.AddBehaviour<Target>();
        go.AddBehaviour<Bystander>();
        host.Runtime.Instantiate(go);

        // Warm every path for the usual wall seconds, so tiering and the handler table are settled before timing.
        Measure.WarmUp(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                go.Send("hurt", 1f);
                go.Send("move3");
                target.hurt(1f);
            }
        });

        var direct = Time(calls, () => target.hurt(1f));
        var sent = Time(calls, () => go.Send("hurt", 1f));
        var unknown = Time(calls, () => go.Send("move3"));

        Console.WriteLine($"calls: {calls}");
        Console.WriteLine($"direct call: {direct * 1e9 / calls:F1} ns");
        Console.WriteLine($"send by name: {sent * 1e9 / calls:F1} ns");
        Console.WriteLine($"send of an unhandled name: {unknown * 1e9 / calls:F1} ns");
        Console.WriteLine($"ratio: {sent / direct:F2}");
        return target.Total > 0 ? 0 : 1;
    }

    private static double Time(int calls, Action call)
    {
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < calls; i++) call();
        return sw.Elapsed.TotalSeconds;
    }
}
