using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.fighter;

// The local fighter as its ultimate and passive rules (FighterAbilities) see it, and the places
// in its frame where the human's input reaches them. The mapping below moves to the shared
// fighter core once there is one.
public sealed partial class player : IAbilityFighter
{
    /// <summary>Seconds the running ultimate has run.</summary>
    public float u;

    private FighterAbilities? Abilities => GetBehaviour<FighterAbilities>();

    /// <summary>The move stick (or the keys' arrow) steers the helicopter while piloting.</summary>
    private void SteerHelicopter() =>
        Abilities?.Steer(usingHandle ? MoveKnobOffset() : Abilities.KeyArrow(), mayTurn: !onFastMoving && !isClimbing && !isDizzy);

    /// <summary>A held prop is laid where the aim stick was let go.</summary>
    private void PlaceProp() => Abilities?.PlaceProp();

    /// <summary>A kill: the banner and the rewards; <c>bd1</c> has already counted it.</summary>
    private void KillReactions() => Abilities?.HumanKill();

    void IAbilityFighter.UltimateChanged(int ultimate, bool begun) { }

    void IAbilityFighter.AddPoints(float hp, float speed, float defense, float attack)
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

    bool IAbilityFighter.IsHuman => true;
    bool IAbilityFighter.Serving => handleFire;
    bool IAbilityFighter.Decided => Decided;
    bool IAbilityFighter.canJump { set => canJump = value; }
    int IAbilityFighter.ultChoice => ultChoice;
    int IAbilityFighter.bdChoice => bdChoice;
    int IAbilityFighter.headChoice => headChoice;
    int IAbilityFighter.weaponChoice => weaponChoice;
    bool IAbilityFighter.isDizzy => isDizzy;
    bool IAbilityFighter.isHoldingProp => isHoldingProp;
    float IAbilityFighter.maxHP => maxHP;
    float IAbilityFighter.ultCost => ultCost;
    float IAbilityFighter.face => face;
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
    GameObject? IAbilityFighter.PE => PE;
    GameObject? IAbilityFighter.count => count;
    GameObject? IAbilityFighter.defendController => defendController;
    Rigidbody2D? IAbilityFighter.Body => Body;
}
