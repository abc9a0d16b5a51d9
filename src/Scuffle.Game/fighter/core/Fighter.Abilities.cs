using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.fighter;

// The core as the ultimate and passive rules (FighterAbilities) see it: the state they read and
// change lives here once; what a kind keeps for itself (its facing, its floor, its jump, whether
// a human drives it) it answers in a few lines of its own.
public abstract partial class Fighter : IAbilityFighter
{
    /// <summary>Seconds the running ultimate has run.</summary>
    public float u;

    protected FighterAbilities? Abilities => _abilities.Of(GameObject);

    private BehaviourRef<FighterAbilities> _abilities;

    protected abstract bool IsHuman { get; }
    protected abstract bool Serving { get; }
    protected abstract float Facing { get; }
    protected abstract GameObject? Floor { get; }

    /// <summary>A healing circle takes the jump away; a kind that keeps it ignores this.</summary>
    protected abstract void TakeJump();

    /// <summary>Where a kind's own rules differ: told when ultimate <paramref name="ultimate"/> has begun or ended.</summary>
    protected virtual void UltimateChanged(int ultimate, bool begun) { }

    /// <summary>A prop bought in the defence shop is held: the ultimate waits.</summary>
    protected virtual bool HoldsProp => false;

    /// <summary>Moves both the effective and the base points, so the change lasts through the next refresh.</summary>
    public void AddPoints(float hp, float speed, float defense, float attack)
    {
        HPPoint += hp;
        HPO += hp;
        speedPoint += speed;
        SPO += speed;
        defensePoint += defense;
        DPO += defense;
        attackPoint += attack;
        APO += attack;
    }

    void IAbilityFighter.UltimateChanged(int ultimate, bool begun) => UltimateChanged(ultimate, begun);
    bool IAbilityFighter.IsHuman => IsHuman;
    bool IAbilityFighter.Serving => Serving;
    float IAbilityFighter.face => Facing;
    GameObject? IAbilityFighter.PE => Floor;
    bool IAbilityFighter.canJump { set { if (!value) TakeJump(); } }
    bool IAbilityFighter.isHoldingProp => HoldsProp;
    int IAbilityFighter.ultChoice => ultChoice;
    int IAbilityFighter.bdChoice => bdChoice;
    int IAbilityFighter.headChoice => headChoice;
    int IAbilityFighter.weaponChoice => weaponChoice;
    bool IAbilityFighter.isDizzy => isDizzy;
    float IAbilityFighter.maxHP => maxHP;
    float IAbilityFighter.ultCost => ultCost;
    float IAbilityFighter.attackPoint => attackPoint;
    bool IAbilityFighter.alive { get => alive; set => alive = value; }
    bool IAbilityFighter.wudi { get => wudi; set => wudi = value; }
    float IAbilityFighter.wudiTime { get => wudiTime; set => wudiTime = value; }
    float IAbilityFighter.HP { get => HP; set => HP = value; }
    float IAbilityFighter.armor { get => armor; set => armor = value; }
    float IAbilityFighter.armorEffect { get => armorEffect; set => armorEffect = value; }
    float IAbilityFighter.massA { get => massA; set => massA = value; }
    float IAbilityFighter.kills { get => kills; set => kills = value; }
    float IAbilityFighter.deaths { get => deaths; set => deaths = value; }
    float IAbilityFighter.integration { get => integration; set => integration = value; }
    bool IAbilityFighter.isUlt { get => isUlt; set => isUlt = value; }
    float IAbilityFighter.u { get => u; set => u = value; }
    int IAbilityFighter.drinkLayer { get => drinkLayer; set => drinkLayer = value; }
    int IAbilityFighter.crazyLevel { get => crazyLevel; set => crazyLevel = value; }
    bool IAbilityFighter.bombKill { get => bombKill; set => bombKill = value; }
    float IAbilityFighter.a { get => a; set => a = value; }
    float IAbilityFighter.fm { get => fm; set => fm = value; }
    bool IAbilityFighter.canFM { get => canFM; set => canFM = value; }
    GameObject? IAbilityFighter.weapon => weapon;
    GameObject? IAbilityFighter.bodyRoot => bodyRoot;
    GameObject? IAbilityFighter.legRoot => legRoot;
    GameObject? IAbilityFighter.head => head;
    GameObject? IAbilityFighter.center => center;
    GameObject? IAbilityFighter.count => count;
    GameObject? IAbilityFighter.defendController => defendController;
    Rigidbody2D? IAbilityFighter.Body => Body;
}
