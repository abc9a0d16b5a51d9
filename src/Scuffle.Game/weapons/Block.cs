using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.fighter;

namespace Scuffle.Game.weapons;

/// <summary>
/// The shield part of a melee weapon: a solid child that shoves projectiles and thrown objects
/// away. It mirrors its weapon's side, owner, deflect flag and strength every physics step, and
/// projectiles read those when they decide whether it turns them back.
/// </summary>
public sealed class Block : Behaviour
{
    public float hurt;
    public float speed;
    public string? EnemyTag;
    public GameObject? player;
    public bool r;
    /// <summary>The ring of a shot glancing off the guard.</summary>
    public Template? sound;

    /// <summary>A spray of pellets on the guard rings once, not once a pellet.</summary>
    public const float SoundGap = 0.08f;

    private float _lastSound = float.NegativeInfinity;

    protected override void FixedUpdate()
    {
        if (GetBehaviourInParent<BladeController>() is not { } blade) return;
        EnemyTag = blade.EnemyTag;
        player = blade.player;
        r = blade.r;
        hurt = blade.hurt;
        speed = blade.speed;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.GameObject;
        if (other.Layer == WeaponRules.GroundLayer)
        {
            // Resting on the floor would let the fighter stand on his own shield: switch it off
            // until the weapon's next frame puts it back.
            GameObject.Layer = WeaponRules.SwitchedOffLayer;
            return;
        }

        if (collision.Rigidbody is not { } body) return;
        var shove = other.GetBehaviour<IPassThrough>() is { } flung
            ? !flung.PassesDeflectors
            : other.Layer is not (TeamRules.BlueBodyLayer or TeamRules.RedBodyLayer);
        // A deflecting guard turns a shot back itself at the shot's own speed; a shove on top would speed it up.
        if (r && other.GetBehaviour<BulletController>() is { canThrough: false }) shove = false;
        if (shove) body.AddForce(hitController.Push(Random, r, speed, Transform.Right));
        if (other.GetBehaviour<IPassThrough>() is { PassesDeflectors: false }) Ring(other);
    }

    private void Ring(GameObject shot)
    {
        if (sound is null || Time.Time - _lastSound < SoundGap) return;
        _lastSound = Time.Time;
        Clone(sound, shot.Transform.Position, Quaternion.Identity);
    }
}
