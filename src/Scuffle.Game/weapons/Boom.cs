using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.weapons;

/// <summary>
/// An explosion: for its first 0.1 s it throws back what it touches (hard at the centre, less
/// further out, pulling back beyond its reach), damages each fighter of the enemy side once and may
/// dizzy or blind them; it shakes the camera when it appears and is gone after <see cref="dt"/>.
/// </summary>
public sealed class Boom : Behaviour
{
    /// <summary>How long an explosion acts after it appears.</summary>
    public const float ActiveTime = 0.1f;

    /// <summary>Push lost per world unit of distance from the centre.</summary>
    public const float ForceFallOffPerUnit = 300f;

    public GameObject? player;
    /// <summary>The fixed part of the damage.</summary>
    public float hurt;
    /// <summary>The part of the damage that the attack point scales.</summary>
    public float addHurt;
    public string? EnemyTag;
    public float g;
    public float Force;
    public bool canHit = true;
    public float dt = 0.78f;
    public List<GameObject> hg = new();
    public List<GameObject> dg = new();
    public bool canDizzy;
    public float dizzyTime;
    public bool canBlind;
    public float blindTime;
    /// <summary>Damages every side.</summary>
    public bool ff;
    /// <summary>Dizzies and blinds every side.</summary>
    public bool ge;
    public float gp;
    /// <summary>The camera shake this explosion gives.</summary>
    public Vector2 ab;
    /// <summary>The bang, cloned free-standing: it rings on after the explosion is gone.</summary>
    public Template? sound;

    protected override void Awake()
    {
        hg.Add(GameObject);
        Destroy(GameObject, dt);
        // Not a child: the blast's tail is longer than the explosion's life, and would be cut with it.
        if (sound is not null) Clone(sound, Transform.Position, Quaternion.Identity);
        if (ab != Vector2.Zero) FindWithTag(EngineSeams.MainCameraTag)?.GetBehaviour<Camera>()?.Shake(ab);
    }

    protected override void Update()
    {
        g += Time.DeltaTime;
        gp += Time.DeltaTime;
        if (g >= ActiveTime || gp >= dt) canHit = false;
    }

    public void getEnemyTag(string? tag) => EnemyTag = tag;
    public void getPlayer(GameObject? owner) => player = owner;
    public void getAttackPoint(float attackPoint) => hurt += (float)WeaponRules.ByAttackPoint(addHurt, attackPoint);

    /// <summary>The push at <paramref name="distance"/> from the centre, along the way out.</summary>
    public static Vector2 PushAt(Vector2 centre, Vector2 at, float force)
    {
        var offset = at - centre;
        var distance = offset.Length();
        var away = distance < 0.00001f ? Vector2.Zero : offset / distance;
        return away * (force - ForceFallOffPerUnit * distance);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other);
    protected override void OnTriggerStay2D(Collider2D other) => Touch(other);

    private void Touch(Collider2D other)
    {
        if (!canHit) return;
        var touched = other.GameObject;
        if (touched.GetBehaviour<BladeController>() is not null || touched.Layer == WeaponRules.BlueProjectileLayer) return;

        var push = PushAt(WeaponRules.Xy(Transform.Position), WeaponRules.Xy(touched.Transform.Position), Force);
        if (touched.GetBehaviour<Rigidbody2D>() is { } own && !hitController.PassesThrough(touched)) own.AddForce(push);
        if (!WeaponRules.IsHurtBox(other)) return;
        var body = other.AttachedRigidbody!;
        body.AddForce(push / 5f);
        var target = body.GameObject;
        if (WeaponRules.IsMeleeLayer(touched.Layer)) return;
        var enemy = target.Tag == EnemyTag || touched.Tag == "box";

        if ((enemy || ff) && !hg.Contains(target))
        {
            if (player.Alive()) SendUpwards(touched, MessageNames.getKiller, player);
            SendUpwards(touched, MessageNames.hurt, hurt);
            hg.Add(target);
            Send(touched, MessageNames.boom);
        }

        if ((enemy || ge) && !dg.Contains(target))
        {
            if (canDizzy) SendUpwards(touched, MessageNames.getDizzy, dizzyTime);
            if (canBlind) SendUpwards(touched, MessageNames.getBlind, blindTime);
            dg.Add(target);
            Send(touched, MessageNames.boom);
        }
    }
}
