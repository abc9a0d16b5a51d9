using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.skills;

/// <summary>
/// The beam cannon of ultimate 4: one charged shot. Fired, it sends a beam down its barrel and
/// sets off the flash field over the whole view; a moment later it tells the weapon driver (its
/// parent) that the ultimate is spent.
/// </summary>
public sealed class JiaNeng : Behaviour
{
    /// <summary>Seconds between the shot and the end of the ultimate.</summary>
    public const float AfterShot = 0.2f;

    public GameObject? player;
    public string? EnemyTag;
    public float face = 1f;

    /// <summary>Scene: the flash field cloned over the view.</summary>
    public Template? flash;

    /// <summary>Scene: the beam drawn from the muzzle when it fires (a look only; the flash does the work).</summary>
    public Template? beam;

    /// <summary>Scene: the discharge sound, cloned free-standing.</summary>
    public Template? sound;

    /// <summary>1 = armed.</summary>
    public float time = 1f;
    public GameObject? cam;
    public bool waiting;
    public float wait;

    public void load() => time = 1f;
    public void getCam(GameObject? camera) => cam = camera;
    public void identify(string? ownTag) => EnemyTag = weapons.WeaponRules.EnemyOfOwner(ownTag) ?? EnemyTag;
    public void getPlayer(GameObject? owner) => player = owner;
    public void faceTurn(int f) => face = f;
    public void getAttackPoint(float attackPoint) { }
    public void Reload() { }
    public void respawn() { }

    public void fire() => Discharge();
    public void hit() => Discharge();

    private void Discharge()
    {
        if (time != 1f) return;
        var main = Camera.FindMain(Runtime)?.GameObject;
        var x = (cam.Alive() ? cam! : main)?.Transform.Position.X ?? Transform.Position.X;
        var y = main?.Transform.Position.Y ?? Transform.Position.Y;
        if (flash is not null)
        {
            var field = Clone(flash, new Vector3(x, y, 0f), Quaternion.Identity);
            Send(field, MessageNames.getEnemyTag, EnemyTag);
        }

        if (beam is not null) Clone(beam, Transform.Position, Transform.Rotation);
        if (sound is not null) Clone(sound, Transform.Position, Quaternion.Identity);
        time = 0f;
        waiting = true;
        wait = 0f;
    }

    protected override void Update()
    {
        if (waiting)
        {
            wait += Time.DeltaTime;
            if (wait >= AfterShot)
            {
                waiting = false;
                wait = 0f;
                Send(GameObject.Parent, MessageNames.ult4Over);
            }
        }

        Send(player, MessageNames.getAmmo, 1);
    }
}
