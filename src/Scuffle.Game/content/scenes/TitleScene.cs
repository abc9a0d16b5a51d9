/*
 * Builds the title screen out of world-space sprites, lights, text and buttons. Build adds the
 * core objects first, then the backdrop, the two fighters, the embers and the title, and last the
 * buttons, the music player and the weapon row. The two fight buttons go through QuickMatch.Enter,
 * which seats the human and loads the chosen scene. The controls button flips a stored setting,
 * and its label is written from the store by ShowControls, once at Start and again after each
 * click.
 */
using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.content.scenes;

/// <summary>
/// Scene 0 until the menus arrive: a dusk arena with a blue and a red fighter squaring up, the
/// game's name, and buttons into the training ground and map 1.
/// </summary>
internal static class TitleScene
{
    private static readonly Color Ink = new(0.1f, 0.07f, 0.18f);
    /// <summary>
    /// Each team colour serves both its fighter and its name under the title, so the two stay
    /// matched.
    /// </summary>
    private static readonly Color BlueTeam = Color.FromHex("#3d7bff");
    private static readonly Color RedTeam = Color.FromHex("#ff4d5e");

    public static void Build(SceneBuilder scene)
    {
        // The match state and the stored profile are born here and outlive every scene load.
        core.CoreObjects.Add(scene, MusicPlayer.UseTracks);
        SceneKit.Camera(scene, 5f, Color.FromHex("#151a3d"));

        // Sorting orders run back to front: sky -100, hills -90, ground -80, platforms -70. The
        // fighters use 9 and 10, the embers 15, the title text 20 and the buttons 30 and 31.
        var backdrop = scene.Add("Backdrop");
        SceneKit.Sprite(backdrop, "Sky", "title_sky", Vector2.Zero, -100, r => r.Size = new Vector2(26, 10.4f));
        SceneKit.Sprite(backdrop, "Hills", "title_hills", new Vector2(0, -3.3f), -90, r => r.Size = new Vector2(26, 4.4f));
        SceneKit.Sprite(backdrop, "Ground", "title_ground", new Vector2(0, -3.0f), -80, r => r.Size = new Vector2(26, 2.5f));
        SceneKit.Sprite(backdrop, "PlatformLeft", "title_platform", new Vector2(-5.6f, -0.2f), -70);
        SceneKit.Sprite(backdrop, "PlatformRight", "title_platform", new Vector2(5.6f, -0.2f), -70);

        var sun = scene.Add("Sunset");
        sun.Transform.LocalPosition = new Vector3(0, -2.4f, 0);
        sun.AddBehaviour<Light2D>(l =>
        {
            l.Color = Color.FromHex("#ffb067");
            l.Intensity = 0.55f;
            l.Radius = 6.5f;
            // Between the hills at -90 and the ground at -80, so the glow sorts behind the ground.
            l.SortingOrder = -85;
        });

        Fighter(scene, "BlueFighter", new Vector2(-3.3f, -3.0f), BlueTeam, faceLeft: false);
        Fighter(scene, "RedFighter", new Vector2(3.3f, -3.0f), RedTeam, faceLeft: true);
        Embers(scene);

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

        // These two buttons are 1.2 apart and 1.1 high (twice the half height of 0.55), which
        // leaves 0.1 between their hit areas. Training passes no mode, the map passes "pvp".
        TitleButton(scene, "TrainButton", "训练场", new Vector2(0, -1.55f), Key.Enter, b => QuickMatch.Enter(b.Runtime, GameScenes.TrainingGround, null));
        TitleButton(scene, "MapOneButton", "地图一", new Vector2(0, -2.75f), Key.D1, b => QuickMatch.Enter(b.Runtime, GameScenes.MapOne, "pvp"));
        // Toggles the stored choice first and then rewrites the label from the store, so the text
        // shows the new value.
        var controls = TitleButton(scene, "ControlsButton", "", new Vector2(0, -3.95f), Key.T, b =>
        {
            QuickMatch.ToggleTouchControls(b.Runtime.Store);
            ShowControls(b.GameObject);
        });
        controls.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        controls.AddBehaviour<ControlsLabel>();
        MusicPlayer.Add(scene);
        AddWeaponPick(scene);
    }

    /// <summary>The weapon row under the team labels: the chosen weapon's picture, its name, and an arrow button each side.</summary>
    private static void AddWeaponPick(SceneBuilder scene)
    {
        var row = scene.Add("WeaponPick");
        row.Transform.LocalPosition = new Vector3(0, 0.15f, 0);
        var icon = SceneKit.Sprite(row, "Icon", "", new Vector2(-2.2f, 0f), 31, r => r.Size = new Vector2(1.1f, 0.55f));
        var label = SceneKit.Text(row, "Label", "", new Vector2(0.4f, 0f), 0.42f, Color.White, 31, outline: 0.05f);
        // Added before the arrows because their click handlers capture pick.
        var pick = row.AddBehaviour<WeaponPick>(p =>
        {
            p.icon = icon.GetBehaviour<SpriteRenderer>();
            p.label = label.GetBehaviour<TextRenderer>();
        });
        // Both arrows sit 1.15 from the label's centre at 0.4. The by value goes to
        // WeaponPick.Step, which the Left and Right keys also call and which wraps: with 13
        // weapons, -1 from weapon 1 gives (-1 % 13 + 13) % 13 + 1 = 13.
        foreach (var (name, x, by) in new[] { ("Previous", -0.75f, -1), ("Next", 1.55f, 1) })
        {
            var arrow = new GameObject(name, row);
            arrow.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            arrow.AddBehaviour<WorldButton>(b =>
            {
                b.HalfSize = new Vector2(0.35f, 0.35f);
                b.Clicked = () => pick.Step(by);
            });
        }
    }

    /// <summary>
    /// Makes a button from a sprite, a label child and a WorldButton with one key. The handler
    /// receives that WorldButton, so it can reach Runtime and GameObject at click time. The child
    /// must be called "Label", the name ShowControls searches for.
    /// </summary>
    private static GameObject TitleButton(SceneBuilder scene, string name, string label, Vector2 at, Key key, Action<WorldButton> clicked)
    {
        var button = scene.Add(name);
        button.Transform.LocalPosition = new Vector3(at, 0);
        button.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = "title_button";
            r.SortingOrder = 30;
        });
        SceneKit.Text(button, "Label", label, new Vector2(0, 0.05f), 0.55f, Ink, 31);
        button.AddBehaviour<WorldButton>(b =>
        {
            b.HalfSize = new Vector2(1.95f, 0.55f);
            b.Keys = [key];
            b.Clicked = () => clicked(b);
        });
        return button;
    }

    /// <summary>Writes the stored choice of controls on the controls button.</summary>
    private static void ShowControls(GameObject button)
    {
        // Leaves without writing when the child or its renderer is missing.
        if (button.Find("Label")?.GetBehaviour<TextRenderer>() is not { } label) return;
        // Needs a live Runtime, which is why the callers are Start and a click and not Build.
        label.Text = QuickMatch.TouchControls(button.Runtime!.Store) ? "摇杆操作 (T)" : "键鼠操作 (T)";
    }

    /// <summary>Shows the stored choice once the scene is live (the store is not reachable while it is built).</summary>
    private sealed class ControlsLabel : Behaviour
    {
        protected override void Start() => ShowControls(GameObject);
    }

    /// <summary>A fighter in a guard stance that breathes and sways its fist, as an idle pose loop.</summary>
    private static void Fighter(SceneBuilder scene, string name, Vector2 feet, Color team, bool faceLeft)
    {
        var root = scene.Add(name);
        root.Transform.LocalPosition = new Vector3(feet, 0);
        // Half a turn about Y mirrors the root with its body and shadow, so one sprite serves both
        // facings.
        if (faceLeft) root.Transform.LocalRotation = Transform.Euler(0, 180, 0);
        SceneKit.Sprite(root, "body", "title_fighter", Vector2.Zero, 10, r => r.Color = Color.Lerp(team, Color.White, 0.25f));
        SceneKit.Sprite(root, "shadow", "", new Vector2(0, 0.02f), 9, r =>
        {
            r.Size = new Vector2(1.6f, 0.18f);
            r.Color = Ink.WithAlpha(0.45f);
        });

        // The key "body" must match the child's name above. The first and last keys are equal, so
        // a 1.6 second round ends where the next begins; halfway, the body dips 0.06 and tilts 3
        // degrees. The shadow has no key of its own.
        var idle = new PoseClip()
            .Key(0f, new Pose { ["body"] = new(Vector2.Zero, 0f) })
            .Key(0.8f, new Pose { ["body"] = new(new Vector2(0, -0.06f), 3f) })
            .Key(1.6f, new Pose { ["body"] = new(Vector2.Zero, 0f) });
        var controller = new AnimatorController();
        controller.Add("idle").Pose = idle;
        root.AddBehaviour<Animator>(a => a.Controller = controller);
    }

    /// <summary>
    /// Sparks over the ground: at 18 a second and a life near 3.5 seconds, about 63 are alive at a
    /// time, besides the burst of 30. Gravity has a positive y, so it lifts them instead of pulling
    /// them down.
    /// </summary>
    private static void Embers(SceneBuilder scene)
    {
        var go = scene.Add("Embers");
        go.Transform.LocalPosition = new Vector3(0, -3.2f, 0);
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
