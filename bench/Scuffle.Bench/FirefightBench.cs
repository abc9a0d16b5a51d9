using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.scenes;
using Scuffle.Game.fighter;
using Scuffle.Game.skills.stage.map;
using Scuffle.Game.weapons;

namespace Scuffle.Bench;

/// <summary>
/// A firefight on map 1 (the shipped data file): four real fighters, two a side at their respawn
/// points, each with the real weapon driver and the automatic rifle (weapon 9) cycling every
/// physics step, for 120 simulated seconds at 60 frames a second. The mouse is held down and swept
/// slowly around the middle of the map, so every fighter aims and fires at it through the driver
/// and the shots cross, hit fighters, walls and floors. Prints the peak of live shots and, last,
/// how many simulated seconds run in one wall second.
/// </summary>
public static class FirefightBench
{
    private const float FrameTime = 1f / 60f;
    private const float SimulatedSeconds = 120f;
    private const int AutomaticRifle = 9;

    /// <summary>One shot per physics step: hundreds in the air at once.</summary>
    private const float CycleTime = 0.02f;

    public static int Run(string[] args)
    {
        var seconds = args.Length > 0 && float.TryParse(args[0], out var s) && s > 0 ? s : SimulatedSeconds;
        var map = MapScenes.Load(MapScenes.MapOneFile);
        using var host = new HeadlessHost(scenes => scenes.Register(2, "map1", scene => Build(scene, map))) { FrameTime = FrameTime };
        host.Load(2);
        var view = host.Runtime.FindAll<Camera>().Single();
        var centre = map.Camera.Start;
        host.Input.SetMouseButton(MouseButton.Left, true);

        void Frame(float time)
        {
            var target = centre + new Vector2(MathF.Cos(time * 0.7f) * 6f, MathF.Sin(time * 1.1f) * 3f);
            using (host.Runtime.Enter()) host.Input.MoveMouse(view.WorldToScreen(new Vector3(target, 0), host.Runtime.Input.ScreenSize));
            host.Step();
        }

        for (var i = 0; i < 120; i++) Frame(i * FrameTime); // the fighters set up and draw their guns
        var drivers = host.Runtime.FindAll<weapon>();
        foreach (var gun in host.Runtime.FindAll<autoFire>()) gun.fireTime = CycleTime;
        var clock = 120;
        Measure.WarmUp(() => Frame(clock++ * FrameTime));

        var frames = (int)MathF.Ceiling(seconds / FrameTime);
        var peak = 0;
        var (wall, allocated) = Measure.Run(frames, i =>
        {
            Frame(clock++ * FrameTime);
            if (i % 10 == 0) peak = Math.Max(peak, host.Runtime.FindAll<BulletController>().Count);
        });

        var armed = drivers.Count(d => d.wea?.GetBehaviour<autoFire>() is not null);
        Console.WriteLine($"firefight: map 1, {drivers.Count} fighters ({armed} with the automatic rifle), {seconds:F0} simulated s in {frames} frames, {wall:F2} wall s");
        Console.WriteLine($"peak live shots: {peak}");
        Console.WriteLine($"allocated per frame: {allocated / frames} bytes");
        Console.WriteLine($"ratio: {seconds / wall:F1}");
        return armed == drivers.Count && drivers.Count == 4 ? 0 : 1;
    }

    private static void Build(SceneBuilder scene, MapData map)
    {
        var layout = MapBuilder.Build(scene, map);
        var camera = scene.Add(FightCamera.Build(map.Camera.Size));
        camera.Transform.LocalPosition = new Vector3(map.Camera.Start, camera.Transform.LocalPosition.Z);

        var seats = new[] { (TeamRules.BlueRespawnOne, TeamRules.Blue), (TeamRules.BlueRespawnTwo, TeamRules.Blue), (TeamRules.RedRespawnOne, TeamRules.Red), (TeamRules.RedRespawnTwo, TeamRules.Red) };
        foreach (var (point, team) in seats)
        {
            var fighter = FighterTemplate.Build(team);
            fighter.Transform.LocalPosition = new Vector3(layout.PointPosition(point) ?? Vector2.Zero, 0f);
            fighter.GetBehaviour<player>()!.weaponChoice = AutomaticRifle;
            weapon.Equip(fighter);
            scene.Add(fighter);
        }
    }
}
