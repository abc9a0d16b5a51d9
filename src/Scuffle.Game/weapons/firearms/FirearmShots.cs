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
/// </summary>
public static class FirearmShots
{
    /// <summary>A spark and a smack where a round lands.</summary>
    public static readonly Template BulletHit = WithSound(ProjectileTemplates.Spark, Cue(BulletImpact, 0.3f));

    public static readonly Template ArrowHit = WithSound(ProjectileTemplates.Puff, Cue(ArrowImpact, 0.3f));

    /// <summary>Light and quick: many small hits.</summary>
    public static readonly Template PistolRound = Variant("PistolRound", ProjectileTemplates.PlainShot, b =>
    {
        b.speed = 28f;
        b.basehurt = 45;
        b.destoryTime = 0.75f;
        b.xForce = 20f;
        b.destroy = BulletHit;
        b.sound = ShotCue(PistolShot);
    });

    /// <summary>Slow to cycle, heavy to take: a revolver round knocks a fighter back.</summary>
    public static readonly Template RevolverRound = Variant("RevolverRound", ProjectileTemplates.PlainShot, b =>
    {
        b.speed = 32f;
        b.basehurt = 120;
        b.destoryTime = 0.9f;
        b.xForce = 70f;
        b.destroy = BulletHit;
        b.sound = ShotCue(RevolverShot);
    }, tint: Color.FromHex("#ffd48a"));

    /// <summary>One of eight: weak alone, brutal together at arm's length, gone by mid-screen.</summary>
    public static readonly Template Pellet = Variant("ShotgunPellet", ProjectileTemplates.Pellet, b =>
    {
        b.speed = 24f;
        b.basehurt = 30;
        b.destoryTime = 0.4f;
        b.xForce = 18f;
    });

    /// <summary>The rifle's round: very fast, very hard, and on through the first fighter it meets.</summary>
    public static readonly Template RifleRound = Variant("RifleRound", ProjectileTemplates.PiercingShot, b =>
    {
        b.speed = 60f;
        b.basehurt = 300;
        b.destoryTime = 0.8f;
        b.xForce = 90f;
        b.destroy = BulletHit;
        // It flies on behind each fighter it pierces; the shared hit list keeps it from striking one twice.
        b.throughPeople = RifleRound;
    }, tint: Color.FromHex("#ffe27a"));

    /// <summary>The automatic rifle's round: steady, mid-weight, never needs a finger.</summary>
    public static readonly Template AutoRound = Variant("AutoRound", ProjectileTemplates.PlainShot, b =>
    {
        b.speed = 30f;
        b.basehurt = 80;
        b.destoryTime = 0.85f;
        b.xForce = 25f;
        b.destroy = BulletHit;
        b.sound = ShotCue(AutoShot);
    });

    /// <summary>The light arrow: the bow scales its speed and damage by the draw.</summary>
    public static readonly Template LightArrow = Variant("LightArrow", ProjectileTemplates.Arrow, b =>
    {
        b.speed = 26f;
        b.basehurt = 110;
        b.destoryTime = 1.1f;
        b.xForce = 35f;
        b.destroy = ArrowHit;
        b.sound = Cue(BowRelease, 0.4f);
    });

    /// <summary>The heavy arrow: slower to draw, hits almost twice as hard, and blades cannot turn it.</summary>
    public static readonly Template HeavyArrow = Variant("HeavyArrow", ProjectileTemplates.Arrow, b =>
    {
        b.speed = 22f;
        b.basehurt = 200;
        b.destoryTime = 1.3f;
        b.xForce = 80f;
        b.destroy = ArrowHit;
        b.sound = Cue(BowRelease, 0.4f);
    }, sprite: "arrow_heavy");

    /// <summary>The launcher's grenade: slow, bursts on whatever it meets.</summary>
    public static readonly Template Grenade = Variant("LauncherGrenade", ProjectileTemplates.Rocket, b =>
    {
        b.speed = 15f;
        b.destoryTime = 1.4f;
        b.sound = ShotCue(LauncherShot);
    }, sprite: "grenade_shell");

    /// <summary>The stage sniper's round: crosses the whole map at full strength.</summary>
    public static readonly Template StageSniperRound = Variant("StageSniperRound", ProjectileTemplates.SniperShot, b =>
    {
        b.sniper = true;
        b.speed = 70f;
        b.basehurt = 260;
        b.destoryTime = 1.6f;
        b.xForce = 60f;
        b.destroy = BulletHit;
    }, sprite: "sniper_round");

    /// <summary>A spent case tossed out of the gun: it tumbles, falls and fades.</summary>
    public static readonly Template Casing = SpentCase("Casing", "casing");

    public static readonly Template ShotgunShell = SpentCase("ShotgunShell", "shell_casing");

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

    /// <summary>The report of a gun: its flash and its clip, cloned where the round is born.</summary>
    public static Template ShotCue(string clip, float seconds = 0.6f) =>
        Reports.GetOrAdd((clip, seconds), key => WithSound(MuzzleBurst, Cue(key.Clip, key.Seconds), key.Clip + "Shot"));

    private static readonly ConcurrentDictionary<(string Clip, float Seconds), Template> Reports = new();

    /// <summary>A shared shot rebuilt under its own name with other numbers (and art).</summary>
    private static Template Variant(string name, Template shot, Action<BulletController> tune, Color? tint = null, string? sprite = null) =>
        new(name, () =>
        {
            var go = shot.Build();
            if (go.GetBehaviour<BulletController>() is { } b) tune(b);
            if (go.GetBehaviour<SpriteRenderer>() is { } r)
            {
                if (sprite is not null) r.Sprite = sprite;
                if (tint is { } t) r.Color = t;
            }

            if (tint is { } trail && go.Find("Trail")?.GetBehaviour<SpriteRenderer>() is { } tr) tr.Color = trail.WithAlpha(0.7f);
            return go;
        });

    /// <summary>An effect that also makes its sound.</summary>
    private static Template WithSound(Template effect, Template sound, string? name = null) => new(name ?? effect.Name, () =>
    {
        var go = effect.Build();
        sound.Build().Transform.SetParent(go.Transform, worldPositionStays: false);
        return go;
    });

    private static Template SpentCase(string name, string sprite) => new(name, () =>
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
