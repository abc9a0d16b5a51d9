using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.weapons;

namespace Scuffle.Game.Tests.scenarios;

/// <summary>
/// A scripted opponent for a two-fighter match, where the test must set how often it fires and how
/// much it takes (a robot decides for itself): a fighter from the human's own template, seated at
/// R1 once it has set itself up, that leaves the mouse to the human and works its weapon by
/// messages the way a robot's driver does: it turns the gun straight onto the target's "center",
/// faces that way, and pulls the trigger (`shoot`, then `ww` at once, as a robot does with the
/// rifle) every <see cref="TriggerEvery"/> seconds while both it and a target that can be hurt
/// live. Only its control is staged: every hit it takes or lands goes through the real weapons
/// and the damage rule. The keys still reach it as they reach every `player`; the scripts here
/// press only R, which reloads both rifles.
/// </summary>
internal sealed class RivalDriver : Behaviour
{
    public const string Name = "Rival";

    /// <summary>A scene object with no children: given as the fighter's move stick, it makes the fighter ignore the mouse.</summary>
    public GameObject? hands;

    /// <summary>What it shoots at: the human's fighter unless the scene says otherwise.</summary>
    public GameObject? target;

    /// <summary>Seconds between two pulls of the trigger; zero or less never fires.</summary>
    public float TriggerEvery = 0.1f;

    /// <summary>
    /// Health points on top of the shared build's, taken on at set-up, 20 health each: −25 leaves
    /// 500 health, +50 gives 2000.
    /// </summary>
    public float HealthPoints;

    private player? _fighter;
    private float _sinceTrigger;

    public int Pulls { get; private set; }

    protected override void Awake()
    {
        _fighter = GetBehaviour<player>();
        if (_fighter is not null) _fighter.handle = hands;
    }

    /// <summary>Runs after the fighter's own set-up, which seated it where the human sits.</summary>
    protected override void Start()
    {
        target ??= Find(FighterTemplate.Name);
        if (_fighter is not { } p) return;
        GameObject.Tag = TeamRules.Red;
        GameObject.Layer = TeamRules.RedBodyLayer;
        foreach (var part in new[] { p.head, p.bodyBox, p.rightFeet, p.leftFeet })
        {
            if (part.Alive()) part!.Layer = TeamRules.RedBodyLayer;
        }

        if (p.BiaoShi is not null) p.BiaoShi.Sprite = p.R;
        p.HPO += HealthPoints;
        p.HPPoint = p.HPO;
        p.maxHP = p.HP = StatRules.MaxHP(p.baseHP, p.HPPoint);
        p.Respawn = Find(TeamRules.RespawnPoint(TeamRules.Seat.R1));
        p.PlayerName = globalController.Instance?.r1;
        if (p.Respawn.Alive())
        {
            var at = p.Respawn!.Transform.Position;
            Transform.Position = new Vector3(at.X, at.Y, Transform.Position.Z);
        }
    }

    protected override void Update()
    {
        if (_fighter is not { } p || !p.weapon.Alive() || !target.Alive()) return;
        AimAt(p, target!);
        // Like every fighter, it lets go of the trigger once the match is decided.
        if (TriggerEvery <= 0f || !p.alive || p.胜负已分) return;
        // No shot is spent on a target that cannot be hurt: one that is down or still in its respawn guard.
        if (target!.GetBehaviour<player>() is { } foe && (!foe.alive || foe.wudi)) return;
        // An empty magazine is reloaded, as the fighter's own aim stick does.
        if (p.ammo < 1f) Send(p.weapon, MessageNames.reload);
        _sinceTrigger += Time.DeltaTime;
        if (_sinceTrigger < TriggerEvery) return;
        _sinceTrigger = 0f;
        Pulls++;
        Send(p.weapon, MessageNames.shoot);
        Send(p.weapon, MessageNames.ww);
    }

    /// <summary>The robot driver's aim without its turn rate and aim error: the gun on the target's centre, the fighter facing it.</summary>
    private void AimAt(player p, GameObject aim)
    {
        var mount = p.weapon!;
        var from = new Vector2(mount.Transform.Position.X, mount.Transform.Position.Y);
        var centre = (aim.Find("center") ?? aim).Transform.Position;
        var to = new Vector2(centre.X, centre.Y);
        var fromUp = weapon.AngleFromUp(to - from);
        var face = to.X >= from.X ? 1f : -1f;
        var angle = face > 0f ? -fromUp : fromUp;
        mount.Transform.Rotation = Transform.Euler(0f, 0f, angle + 90f * face);
        var scale = mount.Transform.LocalScale;
        if ((angle > 0f && scale.X > 0f) || (angle < 0f && scale.X < 0f)) mount.Transform.LocalScale = scale with { X = -scale.X };
        if (mount.GetBehaviour<IWeaponDriver>() is { } driver) driver.face = face;
        Turn(p, face);
    }

    /// <summary>The fighter's own turn: about the vertical axis, its overhead canvas turned back so it still reads.</summary>
    private void Turn(player p, float face)
    {
        if (p.face == face || !p.alive) return;
        p.face = face;
        var turn = face < 0f ? Transform.Euler(0f, 180f, 0f) : Quaternion.Identity;
        Transform.LocalRotation = turn;
        if (p.canvas.Alive()) p.canvas!.Transform.LocalRotation = turn;
    }
}
