using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.weapons.firearms;

/// <summary>
/// What the guns share on top of a held weapon: the recoil sent to the driver, the muzzle flash,
/// the set-up of a fresh shot (facing, attack point, spread, owner, side and the chance that
/// deflectors cannot turn it), the animation flags the rules also read, and the progress ring.
/// </summary>
public abstract class Firearm : HeldWeapon
{
    /// <summary>Passive number whose owner's shots pass deflectors twice as often.</summary>
    public const int PiercingPassive = 10;

    /// <summary>Animation flag names (besides "fire", "hit" and "reload").</summary>
    public const string ReloadStep = "ReloadStep";
    public const string Unstuck = "unstuck";
    public const string CloseFlag = "close";
    public const string Force = "force";
    public const string HeavyForce = "heavyForce";

    /// <summary>The projectile template.</summary>
    public Template? bullet;
    /// <summary>Recoil: sent with `im` to the driver, which shakes the camera.</summary>
    public Vector2 impluseV;
    /// <summary>A short flash at the muzzle on every shot; none for a silent weapon like the bow.</summary>
    public Template? muzzleFlash;

    private readonly HashSet<string> _flags = new(StringComparer.Ordinal);

    /// <summary>The owner's passive, match state and kind, when its fighter tells them.</summary>
    protected IFirearmOwner? FirearmOwner => player.Alive() ? player!.GetBehaviour<IFirearmOwner>() : null;

    protected Transform Muzzle => (gunPoint ?? GameObject).Transform;

    /// <summary>An animation flag that the weapon's own rules also test.</summary>
    public bool FlagOn(string name) => _flags.Contains(name);

    protected void Flag(string name, bool on)
    {
        if (on) _flags.Add(name);
        else _flags.Remove(name);
        anim?.SetBool(name, on);
    }

    protected void Recoil() => Send(GameObject.Parent, MessageNames.im, impluseV);

    /// <summary>The ring at the weapon: progress 0 to 1 of the running cycle, or the int 1 when nothing runs.</summary>
    protected void Circle(float? progress)
    {
        if (progress is { } p) Send(player, MessageNames.getCircle, p);
        else Send(player, MessageNames.getCircle, 1);
    }

    protected static float Progress(float timer, float length) => length > 0 ? timer / length : 1f;

    protected GameObject? PlaySound(Template? sound)
    {
        if (sound is null) return null;
        return Clone(sound, Muzzle.Position, Quaternion.Identity);
    }

    protected void Flash()
    {
        if (muzzleFlash is not null) Clone(muzzleFlash, Muzzle.Position, Muzzle.Rotation, Muzzle);
    }

    /// <summary>
    /// Clones a shot and sets it up as every gun does: facing, attack point, a spread draw k in
    /// [<paramref name="kFrom"/>, <paramref name="kTo"/>), owner, side, and, when
    /// <paramref name="immunity"/> is given, a draw that lets it pass deflectors with
    /// <paramref name="immunity"/> / `dispersionRate` percent.
    /// </summary>
    protected GameObject? Shot(Template? template, Vector3 position, Quaternion rotation, int kFrom, int kTo, float leftFactor,
        float? immunity, float attackScale = 1f)
    {
        if (template is null) return null;
        var shot = Clone(template, position, rotation);
        Send(shot, MessageNames.getFace, face);
        Send(shot, MessageNames.attack, attackPoint * attackScale);
        var k = Random.Range(kFrom, kTo);
        shot.Transform.LocalRotation = Spread(rotation, SpreadOffset(k, dispersionRate, face, leftFactor));
        if (player.Alive()) Send(shot, MessageNames.getPlayer, player);
        WeaponRules.PutOnSide(shot, WeaponRules.BlueProjectileLayer, EnemyTag);
        if (immunity is { } p && Random.Range(1, 101) <= p / dispersionRate) Send(shot, MessageNames.through, true);
        Send(shot, MessageNames.getEnemyTag, EnemyTag);
        return shot;
    }

    /// <summary>The chance base of a deflection-proof shot: <paramref name="perSanBu"/> per spread unit, doubled by the piercing passive.</summary>
    protected float Immunity(int spread, float perSanBu) =>
        (FirearmOwner?.Passive == PiercingPassive ? 2f : 1f) * perSanBu * spread;

    /// <summary>
    /// The turn a spread draw k gives, added to the z part of the shot's rotation:
    /// `dispersionRate` × k / 100, times the left factor when the gun faces left.
    /// </summary>
    public static float SpreadOffset(int k, float dispersionRate, float face, float leftFactor)
    {
        var offset = dispersionRate * k * 0.01f;
        return face != 1f ? offset * leftFactor : offset;
    }

    /// <summary>A rotation whose z part grew by <paramref name="offset"/>; about 1.15° per hundredth for a level shot.</summary>
    public static Quaternion Spread(Quaternion rotation, float offset)
    {
        var q = rotation with { Z = rotation.Z + offset };
        return q.LengthSquared() > 1e-12f ? Quaternion.Normalize(q) : rotation;
    }
}
