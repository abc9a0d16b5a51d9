using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.weapons;

/// <summary>
/// What every weapon object in a fighter's hand shares: it learns its owner, side, facing and
/// attack point from the weapon driver, follows its owner's spread and attack speed every frame,
/// and tells the owner every physics step where its muzzle is and what zoom it wants.
/// </summary>
public abstract class HeldWeapon : Behaviour
{
    /// <summary>Where shots and hit boxes appear.</summary>
    public GameObject? gunPoint;
    public GameObject? player;
    public string? EnemyTag;
    public float face = 1f;
    public float attackPoint;
    public Animator? anim;
    public float zoom = 1f;
    public float dispersionRate = 1f;
    public float attackSpeed = 1f;

    protected override void Awake() => anim ??= GetBehaviourInChildren<Animator>(includeInactive: true);

    private BehaviourRef<IWeaponOwner> _owner;

    protected override void Update()
    {
        if (WeaponRules.OwnerOf(player, ref _owner) is { } owner)
        {
            dispersionRate = owner.DispersionRate;
            attackSpeed = owner.AttackSpeed;
        }

        Tick(Time.DeltaTime);
    }

    /// <summary>The weapon's own frame, after the owner's rates are copied.</summary>
    protected abstract void Tick(float dt);

    protected override void FixedUpdate()
    {
        Send(player, MessageNames.getGunPoint, gunPoint);
        Send(player, MessageNames.Zoom, zoom);
    }

    public void faceTurn(int f) => face = f;
    public void getPlayer(GameObject? owner) => player = owner;
    public void identify(string? ownTag) => EnemyTag = WeaponRules.EnemyOfOwner(ownTag) ?? EnemyTag;
    public void getAttackPoint(float attack) => attackPoint = attack;
}
