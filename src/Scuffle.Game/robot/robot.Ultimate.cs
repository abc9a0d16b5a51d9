using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.fighter;

namespace Scuffle.Game.robot;

// The robot's ultimate: used as soon as it is charged, by the rules every fighter shares
// (FighterAbilities). What is the robot's own: the props it shows while the ultimate is ready,
// and the giant blade that sends it into close combat. The interface mapping below moves to the
// shared fighter core once there is one.
public sealed partial class robot : IAbilityFighter
{
    /// <summary>Scene: the ultimate props shown while their ultimate is ready to use.</summary>
    public GameObject? liudanpao, jianeng, blade, leida;

    private FighterAbilities? Abilities => GetBehaviour<FighterAbilities>();

    /// <summary>Step: a full charge is used at once (the drink and the armour stack; the rest wait for their end).</summary>
    private void UseUltimateWhenCharged()
    {
        if (integration > ultLimit) integration = ultLimit;
        if (Acting) Abilities?.TryUltimate();
    }

    void IAbilityFighter.UltimateChanged(int ultimate, bool begun)
    {
        if (ultimate == 6)
        {
            if (begun) closeFight = true;
            else if (weaponChoice is 5 or 6 or 9 or 11 or 12) closeFight = false;
        }

        if (!begun) ShowUltimateProps();
    }

    /// <summary>Each ultimate prop shows only for its ultimate, and only while that ultimate is not running.</summary>
    private void ShowUltimateProps()
    {
        if (isUlt) return;
        liudanpao?.SetActive(ultChoice == 2);
        jianeng?.SetActive(ultChoice == 4);
        blade?.SetActive(ultChoice == 6);
        leida?.SetActive(ultChoice == 7);
    }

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

    bool IAbilityFighter.IsHuman => false;
    bool IAbilityFighter.Serving => true;
    bool IAbilityFighter.isHoldingProp => false;

    // A robot keeps its jump through a healing circle.
    bool IAbilityFighter.canJump { set { } }

    int IAbilityFighter.ultChoice => ultChoice;
    int IAbilityFighter.bdChoice => bdChoice;
    int IAbilityFighter.headChoice => headChoice;
    int IAbilityFighter.weaponChoice => weaponChoice;
    bool IAbilityFighter.isDizzy => isDizzy;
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
