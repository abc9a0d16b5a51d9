using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.weapons.firearms;

/// <summary>
/// The bow: hold an attack to draw (light arrow on one button, heavy on the other), let go to
/// loose. The draw sets the arrow's pace and punch: a full draw flies at full speed with the full
/// attack point, a tenth of a draw (the least that looses at all) a tenth as fast with a quarter.
/// A heavy arrow also passes blades. A robot cannot hold a button, so its draws loose by themselves.
/// </summary>
public sealed class bow : Firearm
{
    public const int Light = 1;
    public const int Heavy = 2;
    /// <summary>How long the loosing pose shows before the next draw may begin.</summary>
    public const float ReleaseTime = 0.067f;
    public const float Cooldown = 0.1f;
    /// <summary>A robot's draws are this far apart at least.</summary>
    public const float RobotCooldown = 0.067f;

    /// <summary>Cooldown; a draw needs it at 0 or below.</summary>
    public float lengque;
    public bool canFire = true;
    /// <summary>An attack has held the draw since the last physics step.</summary>
    public bool isLight;
    /// <summary>Full draw time of the current draw.</summary>
    public float lt = 0.6f;
    /// <summary>Full draw times of a light and of a heavy arrow.</summary>
    public float L = 0.6f, H = 1f;
    public int type = Light;
    /// <summary>How far the string is drawn, in seconds up to `lt`.</summary>
    public float lightTime;
    /// <summary>The nocked arrow, shown while drawing.</summary>
    public GameObject? ar;
    public string lightArrow = "arrow";
    public string heavyArrow = "arrow_heavy";
    /// <summary>The light and the heavy arrow.</summary>
    public Template? lA, HA;
    public Template? drawSound;
    /// <summary>The loosing pose shows.</summary>
    public bool isShootingL;
    /// <summary>Robot owners: the release cooldown, the standing release request and its timer.</summary>
    public float rscd;
    public bool rs;
    public float rt;

    private readonly DelayedPose _pose = new();
    private GameObject? _drawing;
    private float _loosed;

    protected override void Tick(float dt)
    {
        Circle(Progress(lightTime, lt) + 0.001f);

        if (isShootingL)
        {
            _loosed += dt;
            if (_loosed >= ReleaseTime)
            {
                _loosed = 0;
                isShootingL = false;
                Flag(MessageNames.fire, false);
                lightTime = 0;
                lengque = Cooldown;
            }
        }

        if (rscd > 0) rscd -= dt;
        if (!rs) return;
        rt += dt;
        if (rt < lt) return;
        rs = false;
        rt = 0;
        rscd = RobotCooldown;
        Loose(1f);
    }

    // After every fighter's frame, so a draw held by this frame's attack is seen whatever the order.
    protected override void LateUpdate()
    {
        if (isLight)
        {
            lightTime = Math.Min(lightTime + Time.DeltaTime * attackSpeed, lt);
            return;
        }

        if (!isShootingL) lightTime = 0;
        Flag(Force, false);
        Flag(HeavyForce, false);
        ShowArrow(null);
        Destroy(_drawing);
        _drawing = null;
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        _pose.Tick(Time.FixedDeltaTime, Muzzle);
        isLight = false;
        if (lengque > 0) lengque -= Time.FixedDeltaTime;
        Send(player, MessageNames.getAmmo, 1);
    }

    /// <summary>Draws a light arrow.</summary>
    public void hit() => Draw(Light);

    /// <summary>Draws a heavy arrow.</summary>
    public void fire() => Draw(Heavy);

    private void Draw(int kind)
    {
        if (lengque > 0 || !canFire) return;
        if (FirearmOwner is { IsRobot: true })
        {
            if (rscd > 0) return;
            rs = true;
        }

        if (_drawing is null || !_drawing.Alive()) _drawing = PlaySound(drawSound);
        isLight = true;
        lt = kind == Light ? L : H;
        type = kind;
        Flag(Force, kind == Light);
        Flag(HeavyForce, kind == Heavy);
        ShowArrow(kind == Light ? lightArrow : heavyArrow);
    }

    private void ShowArrow(string? sprite)
    {
        if (ar?.GetBehaviour<SpriteRenderer>() is not { } r) return;
        r.Enabled = sprite is not null;
        if (sprite is not null) r.Sprite = sprite;
    }

    /// <summary>Looses the drawn arrow, if the string is back at least a tenth of the way.</summary>
    public void actuallyFire()
    {
        if (lt <= 0 || lightTime < lt / 10f || lengque > 0 || isShootingL) return;
        Loose(lightTime / lt);
    }

    /// <summary>The attack-point share of an arrow loosed at draw <paramref name="f"/>: 1 at a full draw, 0.25 at a tenth.</summary>
    public static float DrawShare(float f) => 1.5f - 0.75f / (f + 0.5f);

    private void Loose(float f)
    {
        Flag(MessageNames.fire, true);
        var (at, turn) = _pose.Of(Muzzle);
        var arrow = Shot(type == Heavy ? HA : lA, at, turn, 0, 0, 1f, immunity: null, attackScale: DrawShare(f));
        if (arrow?.GetBehaviour<BulletController>() is { } b) b.speed *= f;
        if (type == Heavy) Send(arrow, MessageNames.through, true);
        isShootingL = true;
        _loosed = 0;
    }
}
