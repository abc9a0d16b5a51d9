using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.weapons;

namespace Scuffle.Game.content.templates.effects;

/// <summary>
/// The hit and status effects a fighter or a training dummy shows: the floating damage number
/// (`daji`), the blood burst (`blood`), the burning and poison particles (`fire`, `poison`), the
/// dizzy stars (`star`), the frailty mark (`broke`, animation flag "run") and the sniper lock marker
/// (`aimLock`, animation flag "a"). The number and the blood are cloned per hit and remove
/// themselves; the others are built once into their owner (<see cref="AddTo"/>) and shown by state.
/// </summary>
public static class EffectTemplates
{
    /// <summary>Draw orders: status effects over the fighter's art, blood over them.</summary>
    public const int StatusOrder = 25;
    public const int BloodOrder = 30;

    /// <summary>The frailty mark's animation flag.</summary>
    public const string FrailFlag = "run";

    /// <summary>The lock marker's animation flag.</summary>
    public const string LockFlag = "a";

    /// <summary>How long the lock marker's closing-in animation runs: the time to the shot.</summary>
    public const float LockCloseTime = 1f;

    // Cloned per hit, so they come from the scene's pool.
    public static readonly Template DamageNumberTemplate = objectPool.Reusable("daji", BuildNumber);
    public static readonly Template Blood = objectPool.Reusable("blood", BuildBlood);
    public static readonly Template Burn = new("fire", BuildBurn);
    public static readonly Template Poison = new("poison", BuildPoison);
    public static readonly Template DizzyStars = new("star", BuildStars);
    public static readonly Template FrailtyMark = new("broke", BuildFrailty);
    public static readonly Template LockMarker = new("aimLock", BuildLock);
    public static readonly Template SecondLife = new("体育生", BuildSecondLife);

    private static readonly Color Ink = Color.FromHex("#2b2440");
    private static readonly Color LockRed = Color.FromHex("#ff3b3b");

    /// <summary>
    /// Builds a template's subtree into a detached owner (a template of a fighter or a dummy) at a
    /// local position. Status effects start hidden or idle: the owner shows them by state.
    /// </summary>
    public static GameObject AddTo(GameObject owner, Template effect, Vector2 at)
    {
        var go = effect.Build();
        go.Transform.SetParent(owner.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(at, 0);
        return go;
    }

    /// <summary>
    /// Builds the status effects a fighter or a dummy shows by state into it: the burning and
    /// poison particles, the lock marker and the spare-life burst at the chest, the dizzy stars
    /// over the head, the frailty mark beside the chest.
    /// </summary>
    public static StatusEffects AddStatusEffects(GameObject owner, float chestHeight, float starHeight, float markSide)
    {
        var chest = new Vector2(0, chestHeight);
        return new StatusEffects(
            AddTo(owner, Burn, chest).GetBehaviour<ParticleSystem>(),
            AddTo(owner, Poison, chest).GetBehaviour<ParticleSystem>(),
            AddTo(owner, DizzyStars, new Vector2(0, starHeight)),
            AddTo(owner, FrailtyMark, new Vector2(markSide, chestHeight + 0.15f)),
            AddTo(owner, LockMarker, chest),
            AddTo(owner, SecondLife, chest).GetBehaviour<ParticleSystem>());
    }

    private static GameObject BuildNumber()
    {
        var root = new GameObject("daji");
        // 100 canvas units to the world unit: a 46-unit font stands about half a unit tall.
        var canvas = UiBuild.NewWorldCanvas("Canvas", new Vector2(320, 90));
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
        var shadow = canvas.AddText("Shadow", "", new Vector2(3, -4), new Vector2(320, 90), 46, Ink.WithAlpha(0.8f));
        shadow.Wrap = false;
        var text = canvas.AddText("Text", "", Vector2.Zero, new Vector2(320, 90), 46, DamageNumber.ColourOf(NumberKind.Plain));
        text.Wrap = false;
        root.AddBehaviour<DamageNumber>(n =>
        {
            n.text = text;
            n.shadow = shadow;
        });
        return root;
    }

    private static GameObject BuildBlood()
    {
        var root = new GameObject("blood");
        Particles(root, "drops", p =>
        {
            p.Burst = 16;
            p.Rate = 0;
            p.Duration = 0.05f;
            p.Lifetime = 0.5f;
            p.LifetimeJitter = 0.15f;
            p.Speed = 3.2f;
            p.SpeedJitter = 1.4f;
            p.Spread = 150f;
            p.Gravity = new Vector2(0, -14f);
            p.StartSize = 0.16f;
            p.EndSize = 0.1f;
            // Drops stay bright until they land; only the last of their life fades.
            p.EndColor = Color.White.WithAlpha(0.35f);
            p.SpinJitter = 180f;
            p.Sprite = "blood_drop";
            p.SortingOrder = BloodOrder;
        });
        Particles(root, "splat", p =>
        {
            p.Burst = 3;
            p.Rate = 0;
            p.Duration = 0.05f;
            p.Lifetime = 0.28f;
            p.LifetimeJitter = 0.06f;
            p.Speed = 0.8f;
            p.SpeedJitter = 0.4f;
            p.Spread = 360f;
            p.Gravity = Vector2.Zero;
            p.StartSize = 0.3f;
            p.EndSize = 0.46f;
            p.SpinJitter = 90f;
            p.Sprite = "blood_splat";
            p.SortingOrder = BloodOrder - 1;
        });
        root.AddBehaviour<OneShotEffect>();
        return root;
    }

    private static GameObject BuildBurn()
    {
        var root = new GameObject("fire");
        Looping(root, p =>
        {
            p.Rate = 30f;
            p.Lifetime = 0.45f;
            p.LifetimeJitter = 0.15f;
            p.Speed = 1f;
            p.SpeedJitter = 0.4f;
            p.Spread = 25f;
            p.EmitterSize = new Vector2(0.45f, 0.9f);
            p.Gravity = new Vector2(0, 2f);
            p.StartSize = 0.42f;
            p.EndSize = 0.1f;
            p.EndColor = new Color(1f, 0.45f, 0.2f, 0f);
            p.Sprite = "flame";
        });
        return root;
    }

    /// <summary>The spare life of passive 3: a gold burst of healing crosses that rises off the fighter once.</summary>
    private static GameObject BuildSecondLife()
    {
        var root = new GameObject("体育生");
        root.AddBehaviour<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Loop = false;
            p.Duration = 0.2f;
            p.Rate = 0f;
            p.Burst = 24;
            p.Lifetime = 0.9f;
            p.LifetimeJitter = 0.3f;
            p.Speed = 3.5f;
            p.SpeedJitter = 1.5f;
            p.Direction = 90f;
            p.Spread = 160f;
            p.EmitterSize = new Vector2(0.5f, 1.2f);
            p.Gravity = new Vector2(0, 1.5f);
            p.Drag = 2f;
            p.StartSize = 0.28f;
            p.EndSize = 0.08f;
            p.StartColor = Color.FromHex("#ffe066");
            p.EndColor = Color.FromHex("#7dff9a").WithAlpha(0f);
            p.Sprite = "heal_cross";
            p.Additive = true;
            p.SortingOrder = StatusOrder;
        });
        return root;
    }

    private static GameObject BuildPoison()
    {
        var root = new GameObject("poison");
        Looping(root, p =>
        {
            p.Rate = 10f;
            p.Lifetime = 0.9f;
            p.LifetimeJitter = 0.25f;
            p.Speed = 0.6f;
            p.SpeedJitter = 0.25f;
            p.Spread = 40f;
            p.EmitterSize = new Vector2(0.5f, 0.8f);
            p.Gravity = new Vector2(0, 0.6f);
            p.Drag = 1f;
            p.StartSize = 0.13f;
            p.EndSize = 0.2f;
            p.EndColor = new Color(0.6f, 0.9f, 0.3f, 0f);
            p.Sprite = "poison_bubble";
        });
        return root;
    }

    private static GameObject BuildStars()
    {
        var root = new GameObject("star");
        root.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = "dizzy_stars";
            r.SortingOrder = StatusOrder;
        });
        root.AddBehaviour<Twirl>();
        root.SetActive(false);
        return root;
    }

    private static GameObject BuildFrailty()
    {
        var root = new GameObject("broke");
        var mark = new GameObject("mark", root);
        mark.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = "frailty_mark";
            r.Size = new Vector2(0.3f, 0.33f);
            r.SortingOrder = StatusOrder;
        });
        root.AddBehaviour<Animator>(a => a.Controller = FrailtyAnimation);
        root.SetActive(false);
        return root;
    }

    private static GameObject BuildLock()
    {
        var root = new GameObject("aimLock");
        var ring = new GameObject("ring", root);
        ring.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = "lock_reticle";
            r.Size = new Vector2(0.8f, 0.8f);
            r.SortingOrder = StatusOrder + 1;
        });
        foreach (var (name, dir) in Ticks)
        {
            var tick = new GameObject(name, root);
            tick.Transform.LocalPosition = new Vector3(dir * 0.45f, 0);
            tick.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(dir.Y, dir.X));
            tick.AddBehaviour<SpriteRenderer>(r =>
            {
                r.Size = new Vector2(0.22f, 0.06f);
                r.Color = LockRed;
                r.SortingOrder = StatusOrder + 1;
            });
        }

        root.AddBehaviour<Animator>(a => a.Controller = LockAnimation);
        root.SetActive(false);
        return root;
    }

    private static readonly (string Name, Vector2 Dir)[] Ticks =
    [
        ("right", Vector2.UnitX),
        ("up", Vector2.UnitY),
        ("left", -Vector2.UnitX),
        ("down", -Vector2.UnitY),
    ];

    /// <summary>The frailty mark rocks and bobs while "run" is on.</summary>
    private static readonly AnimatorController FrailtyAnimation = BuildFrailtyAnimation();

    /// <summary>While "a" is on the ticks close in on the ring and the ring winds round, once, over <see cref="LockCloseTime"/>.</summary>
    private static readonly AnimatorController LockAnimation = BuildLockAnimation();

    private static AnimatorController BuildFrailtyAnimation()
    {
        var c = new AnimatorController();
        var rock = new PoseClip { Loop = true };
        rock.Key(0f, new Pose { ["mark"] = new BonePose(Vector2.Zero, -10f) });
        rock.Key(0.35f, new Pose { ["mark"] = new BonePose(new Vector2(0, 0.05f), 10f) });
        rock.Key(0.7f, new Pose { ["mark"] = new BonePose(Vector2.Zero, -10f) });
        c.Add(FrailFlag).When(FrailFlag).Pose = rock;
        c.Add("idle").Pose = PoseClip.Hold(new Pose());
        return c;
    }

    private static AnimatorController BuildLockAnimation()
    {
        var c = new AnimatorController();
        var start = new Pose { ["ring"] = new BonePose(Vector2.Zero, 120f) };
        var end = new Pose { ["ring"] = new BonePose(Vector2.Zero, 0f) };
        foreach (var (name, dir) in Ticks)
        {
            start[name] = new BonePose(dir * 0.3f, 0f);
            end[name] = new BonePose(-dir * 0.1f, 0f);
        }

        var close = new PoseClip { Loop = false }.Key(0f, start).Key(LockCloseTime, end);
        var locked = c.Add(LockFlag).When(LockFlag);
        locked.Pose = close;
        locked.BlendTime = 0f;
        c.Add("idle").Pose = PoseClip.Hold(start);
        return c;
    }

    private static void Particles(GameObject parent, string name, Action<ParticleSystem> setup)
    {
        var go = new GameObject(name, parent);
        go.AddBehaviour<ParticleSystem>(p =>
        {
            p.Direction = 90f;
            p.StartColor = Color.White;
            p.EndColor = Color.White.WithAlpha(0);
            setup(p);
        });
    }

    /// <summary>A steady effect on its own object that waits for its owner to play it.</summary>
    private static void Looping(GameObject root, Action<ParticleSystem> setup) =>
        root.AddBehaviour<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Loop = true;
            p.Duration = 1f;
            p.Direction = 90f;
            p.StartColor = Color.White;
            p.SortingOrder = StatusOrder;
            setup(p);
        });
}

/// <summary>The status effects built into one owner, for its behaviour's fields.</summary>
public readonly record struct StatusEffects(ParticleSystem? Fire, ParticleSystem? Poison, GameObject Star, GameObject Broke, GameObject AimLock, ParticleSystem? SecondLife);
