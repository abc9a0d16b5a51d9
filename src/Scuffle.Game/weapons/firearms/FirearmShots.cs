using System.Collections.Concurrent;
using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.weapons.templates;
using static Scuffle.Game.weapons.firearms.FirearmSounds;

namespace Scuffle.Game.weapons.firearms;

/// <summary>
/// The rounds, casings, flashes and impacts of the guns. Each round is one of the shared shots
/// retuned: what separates the guns is here (speed, damage, reach, push), so a newcomer feels a
/// pistol's patter, a revolver's thump, a shotgun's wall of pellets up close and a rifle's reach.
/// Reach is speed times life: pistol 21 units, revolver 29, pellets 10, rifle 48, stage sniper 112.
/// </summary>
public static class FirearmShots
{
    /// <summary>
    /// The flash a round is born with. It is cloned before the round turns to its facing, so its
    /// art is the same both ways round.
    /// </summary>
    public static readonly Template MuzzleBurst = new("MuzzleBurst", () =>
    {
        var go = new GameObject("MuzzleBurst");
        go.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        go.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = "muzzle_burst";
            r.SortingOrder = ProjectileTemplates.ShotOrder + 1;
            r.Additive = true;
        });
        go.AddBehaviour<ImpactEffect>(e =>
        {
            e.life = 0.07f;
            e.grow = 1.3f;
        });
        return go;
    });

    private static readonly ConcurrentDictionary<(string Clip, float Seconds), Template> Reports = new();

    /// <summary>The report of a gun: its flash and its clip, cloned where the round is born.</summary>
    public static Template ShotCue(string clip, float seconds = 0.6f) =>
        Reports.GetOrAdd((clip, seconds), key => ProjectileTemplates.WithSound(key.Clip + "Shot", Cue(key.Clip, key.Seconds), MuzzleBurst));

    /// <summary>A spark and a smack where a round lands.</summary>
    public static readonly Template BulletHit = ProjectileTemplates.WithSound("BulletHit", Cue(BulletImpact, 0.3f), ProjectileTemplates.Spark);

    public static readonly Template ArrowHit = ProjectileTemplates.WithSound("ArrowHit", Cue(ArrowImpact, 0.3f), ProjectileTemplates.Puff);

    private static readonly Color Brass = Color.FromHex("#ffd48a");
    private static readonly Color Hot = Color.FromHex("#ffe27a");

    // The plain rounds fly a little past the farthest a robot stands to shoot (its shooting range
    // plus its approach jitter), so a shot fired from there arrives; shotgun pellets, arrows and
    // grenades stay short on purpose.

    /// <summary>Light and quick: many small hits.</summary>
    public static readonly Template PistolRound = Round("PistolRound", ProjectileTemplates.PlainShot, 56f, 55, 1.2f, 20f, BulletHit,
        ShotCue(PistolShot));

    /// <summary>Slow to cycle, heavy to take: a revolver round shoves a fighter back.</summary>
    public static readonly Template RevolverRound = Round("RevolverRound", ProjectileTemplates.PlainShot, 60f, 130, 1.15f, 70f, BulletHit,
        ShotCue(RevolverShot), tint: Brass);

    /// <summary>One of eight: weak alone, brutal together at arm's length, gone by mid-screen.</summary>
    public static readonly Template Pellet = Round("ShotgunPellet", ProjectileTemplates.Pellet, 24f, 30, 0.4f, 18f, ProjectileTemplates.Spark, null);

    /// <summary>
    /// The rifle's round: very fast, very hard, and on through each fighter it meets (the shared
    /// hit list keeps it from striking one twice). The gun makes its report.
    /// </summary>
    public static readonly Template RifleRound = Round("RifleRound", ProjectileTemplates.PiercingShot, 72f, 300, 1f, 90f, BulletHit, null,
        tint: Hot, onward: () => RifleRound!);

    /// <summary>The automatic rifle's round: steady, mid-weight, never needs a finger.</summary>
    public static readonly Template AutoRound = Round("AutoRound", ProjectileTemplates.PlainShot, 58f, 80, 1.2f, 25f, BulletHit, ShotCue(AutoShot));

    /// <summary>The light arrow: the bow scales its speed and damage by the draw.</summary>
    public static readonly Template LightArrow = Round("LightArrow", ProjectileTemplates.Arrow, 26f, 110, 1.1f, 35f, ArrowHit, Cue(BowRelease, 0.4f));

    /// <summary>The heavy arrow: slower to draw, hits almost twice as hard, and blades cannot turn it.</summary>
    public static readonly Template HeavyArrow = Round("HeavyArrow", ProjectileTemplates.Arrow, 22f, 200, 1.3f, 80f, ArrowHit, Cue(BowRelease, 0.4f),
        sprite: "arrow_heavy");

    /// <summary>The launcher's grenade: slow, and bursts on whatever it meets (the blast deals the damage).</summary>
    public static readonly Template Grenade = Round("LauncherGrenade", ProjectileTemplates.Rocket, 15f, 40, 1.4f, 0f, ProjectileTemplates.RocketBlast,
        ShotCue(LauncherShot), sprite: "grenade_shell");

    /// <summary>The stage sniper's round: crosses the whole map at full strength.</summary>
    public static readonly Template StageSniperRound = Round("StageSniperRound", ProjectileTemplates.SniperShot, 70f, 260, 1.6f, 60f, BulletHit, null,
        sprite: "sniper_round");

    /// <summary>A spent case tossed out of the gun: it tumbles, falls and fades.</summary>
    public static readonly Template Casing = SpentCase("Casing", "casing");

    public static readonly Template ShotgunShell = SpentCase("ShotgunShell", "shell_casing");

    /// <summary>
    /// A shared shot rebuilt under its own name with its own numbers: speed (units a second),
    /// base damage, life (seconds), push on a hit fighter, impact, the report it is born with, and
    /// for a piercing round what flies on behind a fighter it goes through.
    /// </summary>
    private static Template Round(string name, Template shot, float speed, double damage, float life, float push, Template impact,
        Template? report, Color? tint = null, string? sprite = null, Func<Template>? onward = null) =>
        new(name, () =>
        {
            var go = shot.Build();
            if (go.GetBehaviour<BulletController>() is { } b)
            {
                b.speed = speed;
                b.basehurt = damage;
                b.destoryTime = life;
                b.xForce = push;
                b.destroy = impact;
                b.sound = report;
                if (onward is not null) b.throughPeople = onward();
            }

            if (go.GetBehaviour<SpriteRenderer>() is { } r)
            {
                if (sprite is not null) r.Sprite = sprite;
                if (tint is { } t) r.Color = t;
            }

            if (tint is { } trail && go.Find("Trail")?.GetBehaviour<SpriteRenderer>() is { } tr) tr.Color = trail.WithAlpha(0.7f);
            return go;
        });

    private static Template SpentCase(string name, string sprite) => objectPool.Reusable(name, () =>
    {
        var go = new GameObject(name) { Layer = WeaponRules.SwitchedOffLayer };
        // No collider: a case is scenery and must never stop a shot or trip a fighter.
        go.AddBehaviour<Rigidbody2D>(rb =>
        {
            rb.GravityScale = 1f;
            rb.Mass = 0.02f;
        });
        go.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = ProjectileTemplates.ShotOrder - 2;
        });
        go.AddBehaviour<ImpactEffect>(e =>
        {
            e.life = 0.9f;
            e.grow = 1f;
        });
        return go;
    });
}
