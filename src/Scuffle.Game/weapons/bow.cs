using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.weapons;

/// <summary>
/// The bow: holding the attack draws an arrow (light on `hit`, heavy on `fire`), letting go
/// (`actuallyFire`) looses it. A fuller draw hits harder and flies faster; a heavy arrow also
/// passes deflectors. A draw lasts only while the attack is held, because the fighter repeats it
/// every frame and every physics step lets it lapse.
/// </summary>
public sealed class bow : Firearm
{
    public const float PoseInterval = 0.06f;
    public const float ReleaseFlagTime = 0.067f;
    public const float Cooldown = 0.1f;
    public const string Force = "force";
    public const string HeavyForce = "heavyForce";

    /// <summary>Light and heavy draw times.</summary>
    public float L = 0.6f;
    public float H = 1f;
    /// <summary>The draw time of the arrow on the string.</summary>
    public float lt = 0.6f;
    public float lightTime;
    /// <summary>The attack is held this frame.</summary>
    public bool isLight;
    /// <summary>1 light, 2 heavy.</summary>
    public int type = 1;
    public bool canFire = true;
    /// <summary>Shot cooldown, counted down every physics step.</summary>
    public float lengque;
    /// <summary>An arrow has just left.</summary>
    public bool isShootingL;
    /// <summary>The arrow shown on the string; its children "light" and "heavy" are the two arts.</summary>
    public GameObject? ar;
    public Template? lA;
    public Template? HA;
    public Template? drawSound;
    /// <summary>A robot's draw asks the bow to loose by itself.</summary>
    public bool rs;
    /// <summary>The robot's release cooldown, counted down every frame.</summary>
    public float rscd;
    /// <summary>The bow's own timer of a robot's draw (frame time, unscaled).</summary>
    public float rt;

    private float _releaseTimer;
    private long _lastDrawFrame = long.MinValue;
    private float _poseTimer;
    private bool _drawing;
    private Vector3 _shotPosition;
    private Quaternion _shotRotation = Quaternion.Identity;
    private bool _poseKept;

    public void hit() => Draw(light: true);
    public void fire() => Draw(light: false);

    private bool RobotOwner => WeaponRules.OwnerOf(player) is { IsRobot: true };

    private void Draw(bool light)
    {
        if (lengque > 0 || !canFire) return;
        if (RobotOwner)
        {
            if (rscd > 0) return;
            rs = true;
        }

        isLight = true;
        _lastDrawFrame = Time.FrameCount;
        if (!_drawing && drawSound is not null) Clone(drawSound, Transform.Position, Transform.Rotation);
        _drawing = true;
        lt = light ? L : H;
        type = light ? 1 : 2;
        anim?.SetBool(Force, light);
        anim?.SetBool(HeavyForce, !light);
        ar?.Find("light")?.SetActive(light);
        ar?.Find("heavy")?.SetActive(!light);
    }

    public void actuallyFire()
    {
        if (!_drawing || lt <= 0 || lightTime < lt * 0.1f || lengque > 0 || isShootingL) return;
        Loose(lightTime / lt);
    }

    private void Loose(float f)
    {
        var arrow = type == 2 ? HA : lA;
        if (arrow is null) return;
        anim?.SetBool(MessageNames.fire, true);
        if (!_poseKept) KeepPose();
        var go = objectPool.Of(Runtime).Spawn(arrow, _shotPosition, _shotRotation);
        Send(go, MessageNames.getFace, face);
        Send(go, MessageNames.attack, DrawStrength(f) * attackPoint);
        if (go.GetBehaviour<BulletController>() is { } shot) shot.speed *= f;
        if (player.Alive()) Send(go, MessageNames.getPlayer, player);
        WeaponRules.PutOnSide(go, WeaponRules.BlueProjectileLayer, EnemyTag);
        Send(go, MessageNames.getEnemyTag, EnemyTag);
        if (type == 2) Send(go, MessageNames.through, true);
        isShootingL = true;
        _releaseTimer = 0;
    }

    /// <summary>The share of the attack point an arrow carries at draw f: 1 at a full draw, 0.25 at a tenth.</summary>
    public static float DrawStrength(float f) => 1.5f - 0.75f / (Math.Clamp(f, 0f, 1f) + 0.5f);

    private void KeepPose()
    {
        _shotPosition = Transform.Position;
        _shotRotation = Transform.Rotation;
        _poseKept = true;
    }

    protected override void Tick(float dt)
    {
        Send(player, MessageNames.getCircle, (lt > 0 ? lightTime / lt : 0f) + 0.001f);
        if (rscd > 0) rscd = Math.Max(0, rscd - dt);
        if (rs)
        {
            rt += dt;
            if (rt >= lt)
            {
                rs = false;
                rt = 0;
                rscd = ReleaseFlagTime;
                if (!isShootingL && lengque <= 0) Loose(1f);
            }
        }

        // Held means asked for since the last physics step, or in this frame or the last one:
        // whether the fighter's frame runs before or after the bow's must not break a draw.
        if (isLight || _lastDrawFrame >= Time.FrameCount - 1)
        {
            lightTime = Math.Min(lt, lightTime + dt * attackSpeed);
        }
        else if (_drawing)
        {
            _drawing = false;
            lightTime = 0;
            anim?.SetBool(Force, false);
            anim?.SetBool(HeavyForce, false);
        }

        if (!isShootingL) return;
        _releaseTimer += dt;
        if (_releaseTimer < ReleaseFlagTime) return;
        isShootingL = false;
        anim?.SetBool(MessageNames.fire, false);
        lightTime = 0;
        lengque = Cooldown;
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        Send(player, MessageNames.getAmmo, 1);
        isLight = false;
        if (lengque > 0) lengque = Math.Max(0, lengque - Time.DeltaTime);
        _poseTimer += Time.DeltaTime;
        if (_poseTimer >= PoseInterval || !_poseKept)
        {
            _poseTimer = 0;
            KeepPose();
        }
    }
}
