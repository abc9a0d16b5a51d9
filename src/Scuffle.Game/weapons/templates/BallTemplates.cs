using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.templates;

namespace Scuffle.Game.weapons.templates;

/// <summary>
/// The two ball weapons: the paddle gun (7) serves ping-pong balls from a magazine, the racket
/// (13) serves them from its face and swings to strike them back.
/// </summary>
public static class BallTemplates
{
    public static readonly Template PaddleGun = new("PaddleGun", () =>
    {
        var go = MeleeTemplates.WeaponArt("PaddleGun", "weapon_07");
        var point = WeaponParts.Point(go, "GunPoint", new Vector2(0.65f, 0.13f));
        go.AddBehaviour<pingpong>(g =>
        {
            g.gunPoint = point;
            g.bullet = ProjectileTemplates.Ball;
            g.reloadSound = SoundTemplates.Reload;
            g.Hit = MeleeTemplates.BatSwing;
            g.sanBu = 3;
            g.impluseV = new Vector2(0.04f, 0.04f);
        });
        return go;
    });

    /// <summary>The racket: swings on `hit`, serves a ball from its face on `fire`.</summary>
    public static readonly Template Racket = new("Racket", () =>
    {
        var go = MeleeTemplates.WeaponArt("Racket", "weapon_13");
        var point = WeaponParts.Point(go, "GunPoint", new Vector2(0.5f, 0f));
        var serve = WeaponParts.Point(go, "SkillPoint", new Vector2(0.45f, 0.1f));
        go.AddBehaviour<qiuPai>(q =>
        {
            q.gunPoint = point;
            q.SkillPoint = serve;
            q.Hit = MeleeTemplates.BatSwing;
            q.ball = ProjectileTemplates.Ball;
            // The racket's stroke; the ball brings its own pock.
            q.sound = SoundTemplates.SwingLight;
        });
        return go;
    });
}
