using System.Numerics;
using Scuffle.Engine.Audio;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.templates;
using Scuffle.Game.content.templates.effects;
using Scuffle.Game.core;
using Scuffle.Game.net;

namespace Scuffle.Game.fighter;

/// <summary>
/// The local fighter "Player": a dynamic body that never rotates, a solid polygon body, the hit parts
/// the weapons strike (body, head, both feet, as triggers on the team's layer), and the named
/// children every rule finds by path. The origin is at the soles; a fighter stands 1.7 units tall.
///
/// Sprites, animators and the body-part behaviours are added by a visuals builder passed to
/// <see cref="For"/>; without one the fighter plays, invisible, as the headless tests use it.
/// </summary>
public static class FighterTemplate
{
    public const string Name = "Player";
    public const float Height = 1.75f;
    public const float Width = 0.6f;

    /// <summary>Height of the hips (where "身体" and "腿部" hang) above the soles: where the art puts them.</summary>
    public const float HipHeight = FighterLook.HipHeight;

    /// <summary>How far the foot boxes reach below the soles, so they rest in what the fighter stands on.</summary>
    public const float FootReach = 0.05f;

    public static Template For(string team = TeamRules.Blue, Action<GameObject>? visuals = null) =>
        new(Name, () =>
        {
            var fighter = Build(team);
            visuals?.Invoke(fighter);
            return fighter;
        });

    /// <summary>
    /// Adds the local fighter to a map scene being built, with the on-screen controls when the
    /// scene is played by touch (without them the fighter reads keys and faces the mouse), and
    /// hands it the camera to ride on. It carries this device's id: the match end finds the local
    /// human's fighter by it to count the win and pay the ranked score. Returns the fighter.
    /// </summary>
    public static GameObject AddLocal(SceneBuilder scene, Vector2 at, GameObject? camera = null, bool onScreenControls = true,
        Action<GameObject>? visuals = null)
    {
        var fighter = For(TeamRules.Blue, visuals).Build();
        fighter.Transform.LocalPosition = new Vector3(at, 0f);
        fighter.AddBehaviour<getID>();
        var p = fighter.GetBehaviour<player>()!;
        if (onScreenControls) ControlCanvas.Connect(p, scene.Add(ControlCanvas.Build()), camera);
        else p.cam = camera;
        return scene.Add(fighter);
    }

    public static GameObject Build(string team = TeamRules.Blue)
    {
        var (root, effects) = Shape(Name, team);
        var weapon = root.Find("身体/body/weapon")!;

        var aimLine = Child(weapon, "aimLine", Vector2.Zero);
        aimLine.Transform.LocalScale = new Vector3(6f, 1f, 1f);
        aimLine.AddBehaviour<SpriteRenderer>(s =>
        {
            s.Sprite = "ui_aim_line";
            s.Color = Color.White.WithAlpha(0.45f);
            s.SortingOrder = 40;
        });

        var ears = Child(root, "ears", Vector2.Zero).AddBehaviour<AudioSource>(a => a.Volume = SoundTemplates.EffectVolume);

        var ring = Child(root, "circle", Vector2.Zero);
        ring.AddBehaviour<SpriteRenderer>(s =>
        {
            s.Sprite = "ui_ring";
            s.Size = new Vector2(0.7f);
            s.Color = Color.FromHex("#ffe066").WithAlpha(0.8f);
            s.FillAmount = 0f;
            s.SortingOrder = 41;
        });

        root.AddBehaviour<getRespawn>();
        root.AddBehaviour<player>(p =>
        {
            p.aimLine = aimLine;
            p.circle = ring;
            p.gam = weapon;
            p.blood = EffectTemplates.Blood;
            p.daji = EffectTemplates.DamageNumberTemplate;
            p.hitSound = SoundTemplates.Hit;
            p.hurtSound = SoundTemplates.Hurt;
            p.deathSound = SoundTemplates.Death;
            p.lockSound = SoundTemplates.LockWarning;
            p.respawnSound = SoundTemplates.Respawn;
            p.fastMoveSound = SoundTemplates.Dash;
            p.jumpSound = SoundTemplates.Jump;
            p.landSound = SoundTemplates.Land;
            p.ears = ears;
            p.fire = effects.Fire;
            p.poison = effects.Poison;
            p.star = effects.Star;
            p.broke = effects.Broke;
            p.aimLock = effects.AimLock;
            p.charge = FighterAbilities.ChargeOf(root);
            (p.liudanpao, p.jianeng, p.blade, p.leida) = (FighterAbilities.PropOf(root, "liudanpao"), FighterAbilities.PropOf(root, "jianeng"),
                FighterAbilities.PropOf(root, "blade"), FighterAbilities.PropOf(root, "leida"));
            p.体育生 = effects.SecondLife;
        });
        return root;
    }

    /// <summary>
    /// The body every fighter kind shares (the local fighter, robots): the physics, the hit parts,
    /// the named children and the status effects, without the behaviour that drives it.
    /// </summary>
    public static (GameObject Root, StatusEffects Effects) Shape(string name, string team)
    {
        var root = new GameObject(name) { Tag = team };
        if (TeamRules.BodyLayer(team) is { } layer) root.Layer = layer;
        root.AddBehaviour<Rigidbody2D>(rb =>
        {
            rb.FreezeRotation = true;
            rb.GravityScale = player.GravityScale;
            rb.Mass = StatRules.Mass(0f, 0f);
        });
        // The solid body is a polygon: drop-through planks let a fighter's polygon shapes pass.
        root.AddBehaviour<PolygonCollider2D>(c =>
        {
            c.Points = BodyOutline();
            c.Friction = 0.2f;
        });

        var body = Child(root, "身体", new Vector2(0f, HipHeight));
        var bodyBox = Child(body, "body", Vector2.Zero);
        Trigger(bodyBox, new Vector2(0.5f, FighterLook.NeckHeight), new Vector2(0f, FighterLook.NeckHeight / 2f));
        var head = Child(bodyBox, "head", new Vector2(0f, FighterLook.NeckHeight));
        head.AddBehaviour<CircleCollider2D>(c =>
        {
            c.Radius = 0.26f;
            c.Offset = new Vector2(0f, 0.3f);
            c.IsTrigger = true;
        });
        Child(head, "face", Vector2.Zero);
        var weapon = Child(bodyBox, "weapon", new Vector2(0.14f, 0.28f));
        Child(weapon, "fq", new Vector2(0.4f, 0f));

        var legs = Child(root, "腿部", new Vector2(0f, HipHeight));
        foreach (var (side, x) in new[] { ("right", FighterLook.HipHalfWidth), ("left", -FighterLook.HipHalfWidth) })
        {
            var leg = Child(legs, $"{side} leg", new Vector2(x, 0f));
            var foot = Child(leg, $"{side} feet", new Vector2(0f, -FighterLook.AnkleDrop));
            // From the ankle down to just below the soles.
            var ankle = HipHeight - FighterLook.AnkleDrop;
            Trigger(foot, new Vector2(0.28f, ankle + FootReach), new Vector2(0f, -(ankle + FootReach) / 2f));
        }

        var overhead = Child(root, player.OverheadName, new Vector2(0f, Height + 0.35f));
        Child(overhead, "标识", new Vector2(0f, 0.3f));
        AddOverheadBars(overhead);

        Child(root, "center", new Vector2(0f, 1.0f));
        FighterAbilities.Equip(root);
        var effects = EffectTemplates.AddStatusEffects(root, chestHeight: 1.0f, starHeight: Height + 0.1f, markSide: 0.32f);
        var cam1 = Child(root, "cam1", new Vector2(0f, 1.5f));
        cam1.Transform.LocalPosition = cam1.Transform.LocalPosition with { Z = -10f };

        return (root, effects);
    }

    /// <summary>A box from the soles to the top of the head with cut corners, so ledges do not snag it.</summary>
    private static Vector2[] BodyOutline()
    {
        const float w = Width / 2f;
        const float cut = 0.12f;
        return
        [
            new(-w + cut, 0f), new(w - cut, 0f), new(w, cut), new(w, Height - cut),
            new(w - cut, Height), new(-w + cut, Height), new(-w, Height - cut), new(-w, cut),
        ];
    }

    private static GameObject Child(GameObject parent, string name, Vector2 at)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        return go;
    }

    private static void Trigger(GameObject go, Vector2 size, Vector2 offset) =>
        go.AddBehaviour<BoxCollider2D>(c =>
        {
            c.Size = size;
            c.Offset = offset;
            c.IsTrigger = true;
        });

    /// <summary>The overhead canvas: health over its trailing lost-health bar, then shield and armour.</summary>
    private static void AddOverheadBars(GameObject overhead)
    {
        var canvas = UiBuild.NewWorldCanvas("Canvas", new Vector2(160f, 44f), 0.01f);
        canvas.Transform.SetParent(overhead.Transform, worldPositionStays: false);
        canvas.AddSlider("损血", new Vector2(0f, 8f), new Vector2(150f, 18f), 1000f, 1000f, Color.FromHex("#ffd0d0"));
        canvas.AddSlider("血条", new Vector2(0f, 8f), new Vector2(150f, 18f), 1000f, 1000f, Color.FromHex("#4be06a"), backColor: new Color(0, 0, 0, 0));
        canvas.AddSlider("盾条", new Vector2(0f, -8f), new Vector2(150f, 7f), 1000f, 0f, Color.FromHex("#6ec6ff"));
        canvas.AddSlider("甲条", new Vector2(0f, -17f), new Vector2(150f, 7f), 1000f, 0f, Color.FromHex("#f2b84b"));
    }
}
