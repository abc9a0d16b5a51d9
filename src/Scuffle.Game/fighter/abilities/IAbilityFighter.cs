using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.fighter;

/// <summary>
/// A fighter as its abilities see it: the build's choices, the state an ultimate, a kill or a
/// healing circle changes, and the children they act through. Every fighter kind implements it,
/// so each ultimate and passive rule is written once, in <see cref="FighterAbilities"/>.
/// </summary>
public interface IAbilityFighter
{
    GameObject GameObject { get; }

    /// <summary>Driven by the local human (the HUD, the camera, the kill banner and the helicopter are his alone).</summary>
    bool IsHuman { get; }

    int ultChoice { get; }
    int bdChoice { get; }
    int headChoice { get; }
    int weaponChoice { get; }

    bool alive { get; set; }
    bool isDizzy { get; }
    bool Decided { get; }
    bool wudi { get; set; }
    float wudiTime { get; set; }

    /// <summary>Set false by a healing circle; a robot keeps its jump, so it ignores the write.</summary>
    bool canJump { set; }

    float HP { get; set; }
    float maxHP { get; }
    float armor { get; set; }
    float armorEffect { get; set; }
    float massA { get; set; }
    float kills { get; set; }
    float deaths { get; set; }

    float integration { get; set; }
    float ultCost { get; }
    bool isUlt { get; set; }
    float u { get; set; }
    int drinkLayer { get; set; }
    int crazyLevel { get; set; }
    bool bombKill { get; set; }

    /// <summary>Seconds dead, and the fast-move recharge with its ready flag: a revival resets them.</summary>
    float a { get; set; }
    float fm { get; set; }
    bool canFM { get; set; }

    float face { get; }
    float attackPoint { get; }

    /// <summary>A prop bought in the defence shop is held: no ultimate meanwhile.</summary>
    bool isHoldingProp { get; }

    /// <summary>Passive 12 serves now: the human while the aim stick fires, a robot always.</summary>
    bool Serving { get; }

    GameObject? weapon { get; }
    GameObject? bodyRoot { get; }
    GameObject? legRoot { get; }
    GameObject? head { get; }
    GameObject? center { get; }
    GameObject? PE { get; }
    GameObject? count { get; }
    GameObject? defendController { get; }
    Rigidbody2D? Body { get; }

    /// <summary>Raises (or with negative values lowers) both the base and the effective points, so the change lasts.</summary>
    void AddPoints(float hp, float speed, float defense, float attack);

    /// <summary>Where a fighter kind's own rules differ: told when ultimate <paramref name="ultimate"/> has begun or ended.</summary>
    void UltimateChanged(int ultimate, bool begun);

    /// <summary>Control immunity for some seconds.</summary>
    void Unctrl(float seconds);
}
