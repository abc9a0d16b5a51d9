using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.fighter;

/// <summary>
/// The core every full fighter kind carries (the local `player`, the `robot`): the build and its
/// stat model, the damage intake and credit, every status effect with its clock and marks,
/// regeneration, the hurt face and damage numbers, death and its credit, the spare life of
/// passive 3 and the respawn with its guard. Each kind adds its driver (input and HUD, or the
/// decision loop) and calls these rules from its own frame and step in its own order. Where the
/// design gives a kind another rule, the kind overrides one named member here.
/// </summary>
public abstract partial class Fighter : FighterBody, IFighterAttacker
{
    // ---------------------------------------------------------------- build
    public int headChoice;
    public int topsChoice;
    public int downsChoice;
    public int weaponChoice;
    public int skillChoice = 1;
    public int fmChoice;
    public int ultChoice;
    public int bdChoice;

    // ---------------------------------------------------------------- attribute points
    public float HPPoint, speedPoint, defensePoint;

    /// <summary>Neutral until a build says otherwise: a fighter set up without the match state still hits as hard as designed.</summary>
    public float attackPoint = StatRules.AttackOffset;
    public float HPO, SPO, DPO, APO;
    public float HPS, SPS, DPS, APS;
    public List<float> HPP = new(), SPP = new(), DPP = new(), APP = new();
    public float HPM = 1f, SPM = 1f, DPM = 1f, APM = 1f;

    // ---------------------------------------------------------------- derived stats
    public float shield;
    public float armor;
    public float armorEffect;
    public float baseSpeed = 15f;
    public float speed = 15f;
    public float speedOri = 15f;
    public float defense;
    public float reduce;
    public float penetration;
    public float getPenetrate;
    public float dispersionRate = 1f;
    public float attackSpeed = 1f;
    public float massA;
    public float massB = 8f / 3f;

    /// <summary>Scene: jump push per unit of <see cref="massB"/>: one step of it clears the maps' 4-unit floor steps with a little to spare.</summary>
    public float jumpHigh = 4200f;

    public float lqbfb;
    public bool Aim = true;

    // ---------------------------------------------------------------- regeneration and ultimate economy
    public float recover = 1f;
    public float hx = 1f;
    public float huixueTime = 3f;
    public float uc = 1f;
    public float ultCost = 6000f;
    public float ul = 1f;
    public float ultLimit = 6000f;
    public float integration;
    public float exp = 1f;
    public float lifeTime = 1f;
    public int crazyLevel;
    public int drinkLayer;

    // ---------------------------------------------------------------- match counters
    public float kills, deaths, scores;

    // ---------------------------------------------------------------- team and seat
    public GameObject? Respawn;
    public GameObject? b1, b2, r1, r2;

    /// <summary>Scene: marker sprites of the blue and the red side.</summary>
    public string B = FighterLook.BlueMarker;
    public string R = FighterLook.RedMarker;
    public GameObject? count;
    public GameObject? defendController;
    public GameObject? wear;
    public bool 胜负已分;

    // ---------------------------------------------------------------- state the shared rules keep
    public bool alive = true;
    public bool isDizzy;
    public bool wudi;
    public GameObject? killer;
    public float RespawnTime = 3f;
    public bool isUlt;
    public bool canSkill = true;
    public int kind = 1;
    public float ammo;
    public bool onFastMoving;
    public bool canFM = true;
    public float fm;
    public float moveSpeed;

    /// <summary>Walking, climbing, fast-moving or jumping, as the kind's step last saw it; head 9 reads it.</summary>
    public bool isMoving;
    public bool isIsMoving = true;

    /// <summary>The match is decided (or the defence run lost): the shared rules stand still.</summary>
    public bool Decided => 胜负已分;

    /// <summary>The name the kill feed shows for this fighter.</summary>
    protected abstract string? FeedName { get; }

    float IFighterAttacker.penetration => penetration;
    int IFighterAttacker.headChoice => headChoice;
    string? IFighterAttacker.FeedName => FeedName;

    protected string? EnemyTag => TeamRules.EnemyOf(GameObject.Tag);

    /// <summary>The fighter's status card, which the scoreboard and the other fighters read.</summary>
    protected getRespawn? Card => _card.Of(GameObject);

    private BehaviourRef<getRespawn> _card;
    private BehaviourRef<countBoard> _board;

    /// <summary>Frame: the match is decided once the score board stops it (or, for a kind that counts it, the defence run is lost).</summary>
    protected void CheckMatchDecided()
    {
        if (Decided) return;
        var decided = count.Alive() ? _board.Of(count) is { stop: true } : DefenceRunLost;
        if (!decided) return;
        胜负已分 = true;
        Send(weapon, MessageNames.canNotAim);
    }

    /// <summary>Without a score board, whether the defence run is lost: the local fighter watches the lives run out.</summary>
    protected virtual bool DefenceRunLost => false;

    /// <summary>Step: the counters on the status card.</summary>
    protected void WriteCardCounters()
    {
        if (Card is not { } card) return;
        card.kills = kills;
        card.deaths = deaths;
        card.scores = scores;
    }

    /// <summary>The current killer as a fighter, when it is one.</summary>
    protected IFighterAttacker? KillerFighter => killer.Alive() ? killer!.GetBehaviour<IFighterAttacker>() : null;

    /// <summary>
    /// The attacker to pay for damage and kills: the current killer, unless it is this fighter
    /// itself (its own explosion), which earns nothing from hurting itself.
    /// </summary>
    protected GameObject? Creditor => killer.Alive() && killer != GameObject ? killer : null;
}
