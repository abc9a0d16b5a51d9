using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.weapons;

/// <summary>
/// A lighter shot for pooling: it switches itself off instead of being destroyed, so an owner can
/// enable it again, and every enable is a fresh launch.
/// </summary>
public sealed class BulletController_Pool : Behaviour
{
    public Template? sound;
    public float hurt;
    public GameObject? player;
    public float speed;
    public float basehurt;
    public float destoryTime = 1f;
    public Template? destroy;
    public string? EnemyTag;
    public float face = 1f;
    public bool canHit = true;
    public Rigidbody2D? rig;
    /// <summary>Seconds alive since it was last enabled.</summary>
    public float dt;

    protected override void OnEnable()
    {
        canHit = true;
        dt = 0;
        if (sound is not null) Clone(sound, Transform.Position, Transform.Rotation);
        rig = GetBehaviour<Rigidbody2D>();
        var right = Transform.Right;
        if (rig is not null) rig.Velocity = new Vector2(right.X, right.Y) * speed * face;
        GameObject.Find("Trail")?.SetActive(true);
    }

    protected override void Update()
    {
        dt += Time.DeltaTime;
        if (dt < destoryTime) return;
        dt = 0;
        GameObject.SetActive(false);
    }

    /// <summary>Pooled shots take the attack point as it stands: the neutral 50 is not taken off.</summary>
    public void attack(float attackPoint) => hurt = (float)WeaponRules.ByAttackPoint(basehurt, attackPoint + WeaponRules.NeutralAttackPoint);

    public void getPlayer(GameObject? owner) => player = owner;
    public void getEnemyTag(string? tag) => EnemyTag = tag;
    public void getFace(float f) => face = f;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!canHit) return;
        canHit = false;
        var touched = collision.GameObject;
        if (touched.Tag == EnemyTag)
        {
            if (player.Alive()) SendUpwards(touched, MessageNames.getKiller, player);
            SendUpwards(touched, MessageNames.hurt, hurt);
        }

        Spent();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var layer = other.GameObject.Layer;
        Log.Write($"pooled shot '{GameObject.Name}' crossed a trigger on layer {layer}");
        if (WeaponRules.IsMeleeLayer(layer)) Spent();
    }

    private void Spent()
    {
        if (destroy is not null) Clone(destroy, Transform.Position, Transform.Rotation);
        GameObject.SetActive(false);
    }
}
