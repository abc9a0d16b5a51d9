using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.weapons;

/// <summary>
/// The big blade of the sixth ultimate. It spends charges: a light cut costs one, a heavy cut two
/// (and strikes again halfway), each kill during the ultimate adds one. Out of charges it waits
/// 0.3 s, counts down 0.5 s more and then asks its driver to end the ultimate.
/// </summary>
public sealed class blade : HeldWeapon
{
    public const float LightRecovery = 0.85f;
    public const float HeavyFollowUp = 0.5f;
    public const float HeavyRecovery = 1.2f;
    public const float EmptyWait = 0.3f;
    public const float EndCountdown = 0.5f;

    /// <summary>Hit box of the light cut.</summary>
    public Template? Hit;
    /// <summary>Hit box of the heavy cut.</summary>
    public Template? Hit2;
    /// <summary>The whoosh of each cut, the heavy cut's follow-up included.</summary>
    public Template? sound;
    /// <summary>Charges left.</summary>
    public int time = 1;
    public float t;
    public float tt;
    public float ft;
    public float ht;
    /// <summary>The end countdown runs.</summary>
    public bool st;
    public float ts;
    /// <summary>The light cut is ready.</summary>
    public bool canHit = true;
    /// <summary>The heavy cut is ready.</summary>
    public bool canSplash = true;
    /// <summary>The heavy cut's follow-up is still to come.</summary>
    public bool er = true;

    // The first `load` of an ultimate arrives before this runs, so every ultimate starts with one charge.
    protected override void Start() => time = 1;

    protected override void Tick(float dt)
    {
        Send(player, MessageNames.getAmmo, time > 0 ? time : -1);

        if (time <= 0)
        {
            tt += dt;
            if (tt >= EmptyWait)
            {
                tt = 0;
                st = true;
            }
        }
        else
        {
            tt = 0;
        }

        if (st)
        {
            t += dt;
            if (t >= EndCountdown)
            {
                st = false;
                t = 0;
                Send(GameObject.Parent, MessageNames.ult6Over);
            }
        }

        if (!canHit)
        {
            anim?.SetBool(MessageNames.fire, true);
            ft += dt * attackSpeed;
            if (ft >= LightRecovery)
            {
                ft = 0;
                anim?.SetBool(MessageNames.fire, false);
                canHit = true;
            }
        }

        if (!canSplash)
        {
            anim?.SetBool(MessageNames.hit, true);
            ht += dt * attackSpeed;
            if (ht >= HeavyFollowUp && er)
            {
                Cut(Hit);
                er = false;
            }

            if (ht >= HeavyRecovery)
            {
                ht = 0;
                anim?.SetBool(MessageNames.hit, false);
                canSplash = true;
            }
        }
    }

    public void fire()
    {
        if (time <= 0 || !canHit) return;
        Cut(Hit);
        anim?.SetBool(MessageNames.fire, true);
        time -= 1;
        Send(player, MessageNames.speedDown, 10);
        canHit = false;
    }

    public void hit()
    {
        if (time <= 1 || !canSplash) return;
        Cut(Hit2);
        er = true;
        anim?.SetBool(MessageNames.hit, true);
        time -= 2;
        Send(player, MessageNames.speedDown, 20);
        canSplash = false;
    }

    public void load()
    {
        time += 1;
        Send(player, MessageNames.speedDown, -10);
    }

    private void Cut(Template? template)
    {
        if (template is null) return;
        var at = (gunPoint ?? GameObject).Transform;
        HitBoxes.Spawn(Runtime, template, at.Position, at.Rotation, HitBoxes.RideOn(player), attackPoint, null, player, EnemyTag, face);
        if (sound is not null) Clone(sound, at.Position, at.Rotation);
    }

    public void Reload() { }
    public void forcedReload() { }
}
