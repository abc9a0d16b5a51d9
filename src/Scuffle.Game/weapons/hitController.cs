using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.weapons;

/// <summary>
/// A short-lived melee hit box: pushes what it touches and, during its first 0.2 s, damages (and
/// may dizzy) each fighter of the enemy side inside it once.
/// </summary>
public sealed class hitController : Behaviour
{
    /// <summary>How long a hit box may damage after it appears.</summary>
    public const float StrikeWindow = 0.2f;

    public float hurt;
    public bool canHit = true;
    /// <summary>Age in seconds.</summary>
    public float ch;
    public float ap;
    public float basehurt;
    /// <summary>Lifetime.</summary>
    public float DT = 0.2f;
    public string? EnemyTag;
    /// <summary>Push strength.</summary>
    public float speed;
    public List<GameObject> hg = new();
    public Rigidbody2D? rig;
    /// <summary>Not read by the game.</summary>
    public bool isHit;
    public GameObject? player;
    public bool canDizzy;
    public float dizzyTime = 0.4f;
    /// <summary>The owner's deflect flag: the box turns projectiles back.</summary>
    public bool r;
    /// <summary>Not read by the game.</summary>
    public float jq;
    public float face = 1f;
    /// <summary>Set by <see cref="getFace"/>, not read.</summary>
    public float nface = 1f;
    /// <summary>The impact heard where a blow lands on a fighter, once per fighter struck.</summary>
    public Template? impactSound;

    protected override void Awake()
    {
        rig ??= GetBehaviour<Rigidbody2D>();
        Destroy(GameObject, DT);
        hg.Add(GameObject);
        if (face == -1f) Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) * Transform.Rotation;
    }

    protected override void FixedUpdate()
    {
        if (ch > StrikeWindow) canHit = false;
        else ch += Time.DeltaTime;
        if (WeaponRules.OwnerOf(player) is { } owner) r = owner.Deflects;
    }

    public void attack(float attackPoint)
    {
        hurt = (float)WeaponRules.ByAttackPoint(basehurt, attackPoint);
        ap = attackPoint;
    }

    public void getPlayer(GameObject? owner) => player = owner;
    public void getEnemyTag(string? tag) => EnemyTag = tag;
    public void getFace(float f) => nface = f;

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other);
    protected override void OnTriggerStay2D(Collider2D other) => Touch(other);

    private void Touch(Collider2D other)
    {
        var touched = other.GameObject;
        if (touched.GetBehaviour<Rigidbody2D>() is { } body && !PassesThrough(touched))
            body.AddForce(Push(Random, r, speed, Transform.Right));

        if (!WeaponRules.IsHurtBox(other)) return;
        var targetBody = other.AttachedRigidbody!;
        var target = targetBody.GameObject;
        if (target.Tag != EnemyTag && touched.Tag != "box") return;
        if (hg.Contains(target) || !canHit || WeaponRules.IsMeleeLayer(touched.Layer)) return;

        if (player.Alive()) SendUpwards(touched, MessageNames.getKiller, player);
        SendUpwards(touched, MessageNames.hurt, hurt);
        if (canDizzy) SendUpwards(touched, MessageNames.getDizzy, dizzyTime);
        var right = Transform.Right;
        targetBody.AddForce(new Vector2(right.X, right.Y) * speed);
        hg.Add(target);
        if (impactSound is not null) Clone(impactSound, touched.Transform.Position, Quaternion.Identity);
    }

    /// <summary>Thrown objects and shots set to pass deflectors are not shoved by hit boxes and blocks.</summary>
    internal static bool PassesThrough(GameObject go) => go.GetBehaviour<IPassThrough>() is { PassesDeflectors: true };

    /// <summary>
    /// The shove of a hit box or a block. A deflecting one throws things back hard at a random
    /// angle; an ordinary one pushes along its right axis, half as much upwards.
    /// </summary>
    internal static Vector2 Push(Engine.Common.GameRandom random, bool deflects, float strength, Vector3 right)
    {
        if (deflects)
        {
            var e = random.Range(-400, 400);
            return new Vector2(right.X * (e + 500), right.Y * e);
        }

        return new Vector2(strength * right.X, strength * 0.5f * right.Y);
    }
}
