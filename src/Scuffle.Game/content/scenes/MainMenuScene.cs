using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.content.scenes;

/// <summary>
/// Scene 0, the main menu: a dusk arena with a blue and a red fighter squaring up under the
/// game's name, and over it the menu canvas whose screens the menu camera switches (the panels are
/// built in MenuPanels). The camera glides from the arena to a quieter stretch of hills once the
/// player is past the start screen. Quick keys: Enter trains, 1 fights on map 1, Left and Right
/// pick the weapon, T switches the controls.
/// </summary>
internal static class MainMenuScene
{
    private static readonly Color Ink = MenuKit.Ink;
    private static readonly Color BlueTeam = Color.FromHex("#3d7bff");
    private static readonly Color RedTeam = Color.FromHex("#ff4d5e");

    /// <summary>Where the camera looks on the start screen and on every later screen.</summary>
    public static readonly Vector2 StartView = Vector2.Zero;
    public static readonly Vector2 MenuView = new(13f, 0f);

    public static void Build(SceneBuilder scene)
    {
        // The match state and the stored profile are born here and outlive every scene load.
        core.CoreObjects.Add(scene, MusicPlayer.UseTracks);
        net.LanNetwork.Add(scene);
        var camera = SceneKit.Camera(scene, core.cam.ZoomedOut, Color.FromHex("#151a3d"));

        Backdrop(scene, 0f, mirrored: false);
        // The second stretch is the first one mirrored, so the two meet seamlessly.
        Backdrop(scene, 25.96f, mirrored: true);

        var sun = scene.Add("Sunset");
        sun.Transform.LocalPosition = new Vector3(0, -2.4f, 0);
        sun.AddBehaviour<Light2D>(l =>
        {
            l.Color = Color.FromHex("#ffb067");
            l.Intensity = 0.55f;
            l.Radius = 6.5f;
            l.SortingOrder = -85;
        });

        Fighter(scene, "BlueFighter", new Vector2(-3.3f, -3.0f), BlueTeam, faceLeft: false);
        Fighter(scene, "RedFighter", new Vector2(3.3f, -3.0f), RedTeam, faceLeft: true);
        Embers(scene, 0f);
        Embers(scene, MenuView.X);

        var title = scene.Add("Title");
        title.Transform.LocalPosition = new Vector3(0, 2.3f, 0);
        title.AddBehaviour<Light2D>(l =>
        {
            l.Color = Color.FromHex("#ffcf73");
            l.Intensity = 0.35f;
            l.Radius = 4.5f;
            l.SortingOrder = 5;
        });
        SceneKit.Text(title, "Name", "Scuffle", Vector2.Zero, 2.1f, Color.FromHex("#ffe066"), 20, outline: 0.12f);
        SceneKit.Text(title, "Blue", "蓝队", new Vector2(-1.5f, -1.55f), 0.6f, BlueTeam, 20, outline: 0.06f);
        SceneKit.Text(title, "Versus", "VS", new Vector2(0, -1.55f), 0.55f, Color.White, 20, outline: 0.06f);
        SceneKit.Text(title, "Red", "红队", new Vector2(1.5f, -1.55f), 0.6f, RedTeam, 20, outline: 0.06f);

        var point1 = scene.Add("point1");
        point1.Transform.LocalPosition = new Vector3(StartView, 0);
        var point2 = scene.Add("point2");
        point2.Transform.LocalPosition = new Vector3(MenuView, 0);
        var menuCamera = camera.AddBehaviour<core.cam>(c =>
        {
            c.point1 = point1;
            c.point2 = point2;
            c.CV = camera;
            c.speed = 2.5f;
            c.SF = true;
        });

        scene.Add(MenuPanels.Build(menuCamera));
        // The editor's screens open where the camera stands, over the start screen: the name
        // steps aside for their title banner.
        title.AddBehaviour<HiddenWhile>(h => h.panel = menuCamera.home);
        QuickKeys(scene);
        MusicPlayer.Add(scene);
    }

    /// <summary>The title's shortcuts, live on every screen of the menu.</summary>
    private static void QuickKeys(SceneBuilder scene)
    {
        var keys = scene.Add("QuickKeys");
        keys.AddBehaviour<KeyAction>(k =>
        {
            k.Key = Key.Enter;
            k.Action = () => QuickMatch.Enter(k.Runtime, GameScenes.TrainingGround, null);
        });
        keys.AddBehaviour<KeyAction>(k =>
        {
            k.Key = Key.D1;
            k.Action = () => QuickMatch.Enter(k.Runtime, GameScenes.MapOne, menus.pvp.Mode);
        });
    }

    private static void Backdrop(SceneBuilder scene, float x, bool mirrored)
    {
        var backdrop = scene.Add(mirrored ? "BackdropFar" : "Backdrop");
        backdrop.Transform.LocalPosition = new Vector3(x, 0, 0);
        if (mirrored) backdrop.Transform.LocalRotation = Transform.Euler(0, 180, 0);
        SceneKit.Sprite(backdrop, "Sky", "title_sky", Vector2.Zero, -100, r => r.Size = new Vector2(26, 10.4f));
        SceneKit.Sprite(backdrop, "Hills", "title_hills", new Vector2(0, -3.3f), -90, r => r.Size = new Vector2(26, 4.4f));
        SceneKit.Sprite(backdrop, "Ground", "title_ground", new Vector2(0, -3.0f), -80, r => r.Size = new Vector2(26, 2.5f));
        SceneKit.Sprite(backdrop, "PlatformLeft", "title_platform", new Vector2(-5.6f, -0.2f), -70);
        SceneKit.Sprite(backdrop, "PlatformRight", "title_platform", new Vector2(5.6f, -0.2f), -70);
    }

    /// <summary>A fighter in a guard stance that breathes and sways its fist, as an idle pose loop.</summary>
    private static void Fighter(SceneBuilder scene, string name, Vector2 feet, Color team, bool faceLeft)
    {
        var root = scene.Add(name);
        root.Transform.LocalPosition = new Vector3(feet, 0);
        if (faceLeft) root.Transform.LocalRotation = Transform.Euler(0, 180, 0);
        SceneKit.Sprite(root, "body", "title_fighter", Vector2.Zero, 10, r => r.Color = Color.Lerp(team, Color.White, 0.25f));
        SceneKit.Sprite(root, "shadow", "", new Vector2(0, 0.02f), 9, r =>
        {
            r.Size = new Vector2(1.6f, 0.18f);
            r.Color = Ink.WithAlpha(0.45f);
        });

        var idle = new PoseClip()
            .Key(0f, new Pose { ["body"] = new(Vector2.Zero, 0f) })
            .Key(0.8f, new Pose { ["body"] = new(new Vector2(0, -0.06f), 3f) })
            .Key(1.6f, new Pose { ["body"] = new(Vector2.Zero, 0f) });
        var controller = new AnimatorController();
        controller.Add("idle").Pose = idle;
        root.AddBehaviour<Animator>(a => a.Controller = controller);
    }

    private static void Embers(SceneBuilder scene, float x)
    {
        var go = scene.Add("Embers");
        go.Transform.LocalPosition = new Vector3(x, -3.2f, 0);
        go.AddBehaviour<ParticleSystem>(p =>
        {
            p.Loop = true;
            p.Duration = 2f;
            p.Rate = 18f;
            p.Burst = 30;
            p.EmitterSize = new Vector2(16f, 0.5f);
            p.Sprite = "title_ember";
            p.Lifetime = 3.5f;
            p.LifetimeJitter = 1f;
            p.Speed = 1.1f;
            p.SpeedJitter = 0.5f;
            p.Spread = 50f;
            p.Gravity = new Vector2(0.15f, 0.2f);
            p.StartSize = 0.22f;
            p.EndSize = 0.05f;
            p.StartColor = Color.FromHex("#ffd27a");
            p.EndColor = Color.FromHex("#ff6a3d00");
            p.SpinJitter = 90f;
            p.SortingOrder = 15;
            p.Additive = true;
        });
    }
}
