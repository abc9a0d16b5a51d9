using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.weapons;

/// <summary>
/// The heavy weapon: every blow, light or heavy alike, puts out one hit box that rides on the
/// owner, then the weapon is busy for `fireTime` (shortened by attack speed).
/// </summary>
public sealed class zhongfu : Behaviour
{
    public GameObject? gunPoint;
    public Template? Hit;
    public float fireTime = 0.8f;
    public float attackPoint;
    /// <summary>Not read by the game.</summary>
    public float skillTime = 1f;
    public GameObject? player;
    public string? EnemyTag;
    public bool isShooting;
    /// <summary>Never set: both attacks are the same blow.</summary>
    public bool isSkilling;
    public float face = 1f;
    public float c;
    public Animator? anim;
    /// <summary>Blow timer.</summary>
    public float a;
    /// <summary>Not read by the game.</summary>
    public bool canskill = true;
    public float b;
    public float zoom = 1f;
    public float dispersionRate = 1f;
    public float attackSpeed = 1f;

    protected override void Awake() => anim ??= GetBehaviourInChildren<Animator>(includeInactive: true);

    protected override void Update()
    {
        if (WeaponRules.OwnerOf(player) is { } owner)
        {
            dispersionRate = owner.DispersionRate;
            attackSpeed = owner.AttackSpeed;
        }

        if (isShooting) Send(player, MessageNames.getCircle, fireTime > 0 ? a / fireTime : 1f);
        else Send(player, MessageNames.getCircle, 1);
        Send(player, MessageNames.getAmmo, 2);

        if (!isShooting) return;
        anim?.SetBool(MessageNames.fire, true);
        a += Time.DeltaTime * attackSpeed;
        if (a < fireTime) return;
        anim?.SetBool(MessageNames.fire, false);
        a = 0;
        isShooting = false;
    }

    protected override void FixedUpdate()
    {
        Send(player, MessageNames.getGunPoint, gunPoint);
        Send(player, MessageNames.Zoom, zoom);
    }

    public void fire() => Blow();
    public void hit() => Blow();

    private void Blow()
    {
        if (isShooting || Hit is null) return;
        var at = (gunPoint ?? GameObject).Transform;
        HitBoxes.Spawn(Runtime, Hit, at.Position, at.Rotation, HitBoxes.RideOn(player), attackPoint, face, player, EnemyTag, face);
        isShooting = true;
    }

    public void faceTurn(int f) => face = f;
    public void getPlayer(GameObject? owner) => player = owner;
    public void identify(string? ownTag) => EnemyTag = WeaponRules.EnemyOfOwner(ownTag) ?? EnemyTag;
    public void getAttackPoint(float attack) => attackPoint = attack;
    public void Reload() { }
    public void forcedReload() { }
}
