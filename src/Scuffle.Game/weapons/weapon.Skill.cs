using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.weapons;

// The skill: its cooldown by skill number, shortened by the owner's cooldown reduction, and the
// cast, which clones the skill's template from the scene's store and sets the clone up for its side.
public sealed partial class weapon
{
    public const string AmmunitionName = skills.stage.ammunition.ObjectName;
    public const int SkillCount = 12;

    /// <summary>Base cooldowns in seconds of skills 1 to 12.</summary>
    public static readonly IReadOnlyList<float> Cooldowns = new[] { 8f, 7f, 6.5f, 7f, 8f, 4f, 7f, 6f, 8f, 8f, 7f, 10f };

    /// <summary>Skill 8 throws three at once, each tilted on its own.</summary>
    public const int SpreadSkill = 8;
    public const int SpreadCount = 3;

    public static float? BaseCooldown(int skill) => skill is >= 1 and <= SkillCount ? Cooldowns[skill - 1] : null;

    private void RunCooldown(float dt)
    {
        if (canSkill) return;
        if (t >= lengque)
        {
            canSkill = true;
            t = 0f;
        }
        else t += dt;
    }

    /// <summary>
    /// Casts skill <paramref name="n"/>. A number outside 1 to 12, or one the scene's store holds no
    /// template for, only plays the cast sound: the cooldown does not start.
    /// </summary>
    public void Skill(int n)
    {
        if (!canSkill || !alive) return;
        t = 0f;
        Choice = n;
        // The sound comes from the weapon in hand, or from the driver in the step after an
        // ultimate weapon was put away and before the main weapon is back.
        var at = wea.Alive() ? wea!.Transform.Position : Transform.Position;
        if ((n == SpreadSkill ? sounds3 : n == 3 ? sounds2 : sounds) is { } sound) Clone(sound, at, Transform.Rotation);
        if (n is < 1 or > SkillCount || SkillTemplate(n) is not { } template) return;

        var point = skillPoint.Alive() ? skillPoint!.Transform.Position : Transform.Position;
        var copies = n == SpreadSkill ? SpreadCount : 1;
        for (var i = 0; i < copies; i++)
        {
            var clone = Clone(template, point, Transform.Rotation);
            if (n == SpreadSkill) Tilt(clone);
            SetUp(clone, n);
        }

        canSkill = false;
        Send(player, MessageNames.sk0);
    }

    private Template? SkillTemplate(int n)
    {
        if (!ammunition.Alive()) ammunition = Find(AmmunitionName);
        return ammunition?.GetBehaviour<skills.stage.ammunition>()?.getSkills(n);
    }

    private void Tilt(GameObject clone)
    {
        var r = Random.Range(-5, 5);
        var q = clone.Transform.Rotation;
        q.Z += dispersionRate * r * 0.01f;
        clone.Transform.LocalRotation = Quaternion.Normalize(q);
    }

    private void SetUp(GameObject clone, int n)
    {
        switch (n)
        {
            case 1 or 3 or 6 or 8 or 9:
                Arm(clone, WeaponRules.BlueProjectileLayer);
                break;
            case 2 or 4 or 7 or 10 or 11:
                Arm(clone, WeaponRules.BlueSkillLayer);
                break;
            case 5:
                Send(clone, MessageNames.getAttackPoint, attackPoint);
                break;
            case 12:
                Send(clone, MessageNames.getPlayer, player);
                Send(clone, MessageNames.identify, playerTag);
                break;
        }

        WeaponRules.TurnToFacing(clone.Transform, face);
    }

    /// <summary>Attack point, the side's layer of the pair starting at <paramref name="blueLayer"/>, owner and side.</summary>
    private void Arm(GameObject clone, int blueLayer)
    {
        Send(clone, MessageNames.getAttackPoint, attackPoint);
        if (playerTag is TeamRules.Blue or TeamRules.Red) clone.Layer = TeamRules.TeamLayer(blueLayer, playerTag);
        Send(clone, MessageNames.getPlayer, player);
        Send(clone, MessageNames.identify, playerTag);
    }
}
