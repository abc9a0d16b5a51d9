using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.weapons;

/// <summary>
/// A thrown object (a brick and the like), of five kinds: 1 plain (harmless once slowed to a
/// third of its throw), 2 splitting (leaves a second piece flying on), 3 fragile (breaks when
/// slowed, ages fast on walls), 4 tumbling, 5 burning (leaves a fire patch when it expires). Its
/// damage is its own: the thrower's attack point does not scale it.
/// </summary>
public sealed class zhuantou : ThrownObject, IPassThrough
{
    public const int Plain = 1;
    public const int Splitting = 2;
    public const int Fragile = 3;
    public const int Tumbling = 4;
    public const int Burning = 5;
    public const float PatchRise = 2f;
    public const float PatchLifetime = 3f;

    public float hurt = 60f;
    public bool canHit = true;
    /// <summary>Cloned on impact, or at the end for a burning one.</summary>
    public Template? de;
    /// <summary>Not read by the game.</summary>
    public float a;
    public float existenceTime;
    public float destoryTime = 2f;
    public float dizzyTime;
    public bool canDizzy;
    /// <summary>Here: it can be deflected and turned.</summary>
    public bool canThrough;
    public int kind = Plain;
    public bool canFrail;
    public float frailTime;
    public float dispersionRate = 1f;
    public float attackSpeed = 1f;
    public bool canBurn;
    public float burnTime;

    bool IPassThrough.PassesDeflectors => canThrough;

    /// <summary>The thrower's attack point does not change a thrown object's damage.</summary>
    public void getAttackPoint(float _) { }

    private float Speed => MathF.Abs(Velocity.X) + MathF.Abs(Velocity.Y);

    protected override void Update()
    {
        FollowThrowingLayer();
        if (kind != Splitting) WeaponRules.PointRight(Transform, Velocity);
        if (existenceTime > destoryTime)
        {
            if (kind == Burning) LeaveFire();
            Destroy(GameObject);
            return;
        }

        existenceTime += Time.DeltaTime;
        switch (kind)
        {
            case Plain when Speed < Xspeed / 3f:
                canHit = false;
                break;
            case Fragile when Speed < Xspeed / 3f:
                Destroy(GameObject);
                break;
            case Tumbling:
                var q = Transform.Rotation;
                Transform.Rotation = new Quaternion(q.X, q.Y, q.Z + Random.Range(-10, 10) * 0.01f, q.W);
                break;
            case Burning:
                burnTime = destoryTime - existenceTime;
                break;
        }
    }

    private void LeaveFire()
    {
        if (de is null) return;
        var patch = Clone(de, Transform.Position + new Vector3(0, PatchRise, 0), Quaternion.Identity);
        Send(patch, MessageNames.getPlayer, player);
        Send(patch, MessageNames.getEnemyTag, EnemyTag);
        patch.Layer = WeaponRules.LayerAgainst(WeaponRules.BlueMeleeLayer, EnemyTag, patch.Layer);
        if (patch.GetBehaviour<burn>() is { } fire)
        {
            fire.destoryTime = PatchLifetime;
            // Its creation step again, now with the shorter lifetime.
            Send(patch, nameof(Awake));
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.GameObject;
        if (go.Tag == "trigger" || !WeaponRules.IsMeleeLayer(go.Layer) || go.GetBehaviour<hitController>() is not { } box) return;
        if (canThrough)
        {
            if (box.r) Turned(box.player);
            return;
        }

        existenceTime *= box.r ? 3 : 2;
    }

    /// <summary>Taken over by a deflector: sent back slowly, for the other side.</summary>
    private void Turned(GameObject? deflectorPlayer)
    {
        if (GameObject.Layer == WeaponRules.RedProjectileLayer)
        {
            GameObject.Layer = WeaponRules.BlueProjectileLayer;
            EnemyTag = TeamRules.Red;
        }
        else
        {
            GameObject.Layer = WeaponRules.RedProjectileLayer;
            EnemyTag = TeamRules.Blue;
        }

        player = deflectorPlayer;
        if (rig is not null) rig.Velocity *= -0.05f;
        existenceTime *= 1.5f;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!canHit) return;
        var touched = collision.GameObject;
        var block = collision.Collider.GameObject.GetBehaviour<Block>() ?? touched.GetBehaviour<Block>();
        if (block is not null)
        {
            if (!canThrough) existenceTime *= block.r ? 3 : 2;
            else if (block.r) Turned(block.player);
        }

        if (touched.Tag == EnemyTag && !WeaponRules.IsMeleeLayer(touched.Layer))
        {
            if (kind is Splitting or Fragile) hurt *= (float)WeaponRules.FallOff(existenceTime, destoryTime);
            canHit = false;
            Destroy(GameObject);
            if (canDizzy) SendUpwards(touched, MessageNames.getDizzy, dizzyTime);
            if (canFrail) SendUpwards(touched, MessageNames.getFrail, frailTime);
            if (canBurn) SendUpwards(touched, MessageNames.getBurn, burnTime);
            if (player.Alive()) SendUpwards(touched, MessageNames.getKiller, player);
            SendUpwards(touched, MessageNames.hurt, hurt);
        }
        else if (kind is Fragile or Tumbling)
        {
            existenceTime = existenceTime >= destoryTime * 0.5f ? destoryTime - 0.2f : existenceTime * 1.5f;
        }

        if (kind != Burning) Piece();
    }

    /// <summary>What an impact leaves: an effect, or for a splitting object a second piece flying on against the same side.</summary>
    private void Piece()
    {
        if (de is null) return;
        var piece = Clone(de, Transform.Position, Transform.Rotation);
        if (kind == Splitting) Send(piece, MessageNames.getPlayer, player);
        switch (EnemyTag)
        {
            case TeamRules.Blue:
                piece.Layer = WeaponRules.RedProjectileLayer;
                Send(piece, MessageNames.identify, TeamRules.Red);
                break;
            case TeamRules.Red:
                piece.Layer = WeaponRules.BlueProjectileLayer;
                Send(piece, MessageNames.identify, TeamRules.Blue);
                break;
        }

        if (piece.GetBehaviour<zhuantou>() is { } next)
        {
            next.canHit = true;
            next.existenceTime = existenceTime;
        }

        Send(piece, nameof(Start));
    }
}
