using Scuffle.Engine.Scenes;
using Scuffle.Game.fighter;

namespace Scuffle.Game.robot;

/// <summary>
/// The robot's weapon driver `robotWeapon` ("身体/body/weapon") as the robot sees it. Everything
/// else goes by message: `Instance`, `getPlayer`, `aimTarget`, `canAim`, `canNotAim`, `shoot`,
/// `hit`, `ww`, `reload`, `forcedReload`, `load`, `respawn`, `getAttackPoint`, `lq`, `Skill`, and
/// the ultimate weapons `ult2`/`ult4`/`ult6` with their `...Over`. The driver answers the end of
/// ultimates 4 and 6 with `UltOver` (4 or 6) to its owner.
/// </summary>
public interface IRobotWeapon : IWeaponDriver
{
    /// <summary>Aim spread: the aim error is drawn from [-n, n) degrees (times the dispersion rate).</summary>
    int n { get; set; }

    /// <summary>The camera handed to the charged beam of ultimate 4.</summary>
    GameObject? cam1 { get; set; }

    /// <summary>What `aimTarget` last named.</summary>
    GameObject? AimedAt { get; }

    /// <summary>Whether a `Skill` would cast now (the cooldown has run out).</summary>
    bool SkillReady { get; }

    /// <summary>The cooldown reduction `lq` last set.</summary>
    float CooldownCut { get; }
}
