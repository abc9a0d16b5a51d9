using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Transform = Scuffle.Engine.Scenes.Transform;

namespace Scuffle.Desktop.Tests;

/// <summary>
/// A scene with one of everything the window draws, at places the tests know: the camera shows 5
/// world units above and below the centre, so at 1280×720 one unit is 72 pixels; the screen canvas
/// has the 1920×1080 reference resolution, so one reference pixel is two thirds of a window pixel.
/// </summary>
internal sealed class TestStage
{
    public const int Width = 1280, Height = 720;
    public const float PixelsPerUnit = 72f;
    public static readonly (byte, byte, byte) Background = (32, 32, 32);
    public static readonly (byte, byte, byte) Green = (0, 255, 0);
    public static readonly (byte, byte, byte) Red = (255, 0, 0);
    public static readonly (byte, byte, byte) Blue = (0, 0, 255);
    public static readonly (byte, byte, byte) Yellow = (255, 255, 0);
    public static readonly (byte, byte, byte) Cyan = (0, 255, 255);
    public static readonly (byte, byte, byte) Magenta = (255, 0, 255);
    public static readonly (byte, byte, byte) Orange = (255, 128, 0);

    public Camera Camera = null!;
    public Button Button = null!;
    public Stick Stick = null!;
    public Stick Aim = null!;
    public InputField Field = null!;
    public Slider Slider = null!;

    /// <summary>A world point as a window pixel, unmirrored.</summary>
    public static (int X, int Y) World(float x, float y) => ((int)(Width / 2 + x * PixelsPerUnit), (int)(Height / 2 - y * PixelsPerUnit));

    /// <summary>A screen-canvas point (reference pixels from the centre, y up) as a window pixel.</summary>
    public static (int X, int Y) Canvas(float x, float y) => ((int)((960 + x) * 2 / 3f), (int)((540 - y) * 2 / 3f));

    /// <summary>The same point as fractions of the window, as scripted pointers take it.</summary>
    public static (float X, float Y) CanvasFraction(float x, float y) => ((960 + x) / 1920f, (540 - y) / 1080f);

    public void Build(SceneBuilder scene)
    {
        var cam = scene.Add("Main Camera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        Camera = cam.AddBehaviour<Camera>(c =>
        {
            c.OrthographicSize = 5;
            c.BackgroundColor = new Color(32 / 255f, 32 / 255f, 32 / 255f);
        });

        Quad(scene.Add("GreenSquare"), new Vector2(-6, 3), Color.FromHex("#00ff00"));
        var crate = scene.Add("Crate");
        crate.Transform.LocalPosition = new Vector3(-6, 0, 0);
        crate.AddBehaviour<SpriteRenderer>(r => r.Sprite = "crate");

        // A fighter-like tree turned to face left: its arm, one unit to its right in its own frame, shows on its left.
        var fighter = scene.Add("Fighter");
        fighter.Transform.LocalPosition = new Vector3(-3, 0, 0);
        fighter.Transform.LocalRotation = Transform.Euler(0, 180, 0);
        Quad(new GameObject("body", fighter), Vector2.Zero, Color.FromHex("#0000ff"));
        Quad(new GameObject("arm", fighter), new Vector2(1, 0), Color.FromHex("#ff0000"));

        // An animator lifts its child one unit above where the child rests.
        var rig = scene.Add("Rig");
        rig.Transform.LocalPosition = new Vector3(5, 0, 0);
        Quad(new GameObject("hand", rig), Vector2.Zero, Color.FromHex("#00ffff"));
        var controller = new AnimatorController();
        controller.Add("raised").Pose = PoseClip.Hold(new Pose { ["hand"] = new BonePose(new Vector2(0, 1), 45) });
        rig.AddBehaviour<Animator>(a => a.Controller = controller);

        var glow = scene.Add("Glow");
        glow.Transform.LocalPosition = new Vector3(0, -3, 0);
        glow.AddBehaviour<Light2D>(l =>
        {
            l.Color = Color.FromHex("#ff8000");
            l.Radius = 1.5f;
        });

        var sparks = scene.Add("Sparks");
        sparks.Transform.LocalPosition = new Vector3(6, -3, 0);
        sparks.AddBehaviour<ParticleSystem>(p =>
        {
            p.Burst = 5;
            p.Rate = 0;
            p.Speed = 0;
            p.SpeedJitter = 0;
            p.Gravity = Vector2.Zero;
            p.Lifetime = 60;
            p.LifetimeJitter = 0;
            p.Duration = 60;
            p.StartSize = 0.8f;
            p.EndSize = 0.8f;
            p.StartColor = Color.White;
            p.EndColor = Color.White;
        });

        // An overhead bar on a world canvas: 200 × 40 canvas units at 0.01 world units each.
        var overhead = scene.Add(UiBuild.NewWorldCanvas("Overhead", new Vector2(200, 40)));
        overhead.Transform.LocalPosition = new Vector3(3, -2, 0);
        overhead.AddSlider("Health", Vector2.Zero, new Vector2(200, 40), 10, 10, fillColor: Color.FromHex("#ff00ff"));

        var words = scene.Add("Words");
        words.Transform.LocalPosition = new Vector3(3, 3, 0);
        words.AddBehaviour<TextRenderer>(t =>
        {
            t.Text = "中文字体";
            t.Size = 1f;
            t.Color = Color.White;
        });

        var canvas = scene.Add(UiBuild.NewCanvas("Hud"));
        canvas.AddImage("Panel", new Vector2(-700, -350), new Vector2(200, 100), color: Color.FromHex("#ffff00"));
        Slider = canvas.AddSlider("Bar", new Vector2(-300, -350), new Vector2(400, 60), 10, 5, fillColor: Color.FromHex("#00ff00"), backColor: Color.FromHex("#000000"));
        Button = canvas.AddButton("Go", new Vector2(200, -350), new Vector2(240, 100), label: "按钮");
        Field = canvas.AddInputField("Name", new Vector2(600, -350), new Vector2(400, 90), placeholder: "名字");
        Stick = canvas.AddStick("Move", new Vector2(-600, 150), new Vector2(400, 400), 300, 120);
        Aim = canvas.AddStick("Aim", new Vector2(250, 0), new Vector2(300, 300), 200, 80);
        // A cool-down ring a quarter full: from the top, clockwise, so the upper right quarter shows.
        var ring = canvas.AddImage("Cooldown", new Vector2(-250, 380), new Vector2(160, 160), color: Color.FromHex("#ff8000"));
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillAmount = 0.25f;
        canvas.AddText("Caption", "界面文字 UI", new Vector2(400, 250), new Vector2(700, 120), 72, Color.White);
    }

    private static void Quad(GameObject go, Vector2 at, Color color)
    {
        go.Transform.LocalPosition = new Vector3(at, 0);
        go.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Size = new Vector2(0.6f, 0.6f);
            r.Color = color;
        });
    }
}
