using Scuffle.Game.core;

namespace Scuffle.Game.weapons;

// The skill as the fighter casts it: only while it lives and the skill is ready, and only a skill
// whose template the store holds starts the cooldown and tells the fighter.
public sealed partial class weapon
{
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
        PlayCastSound(n);
        if (n is < 1 or > SkillCount || SkillTemplate(n) is not { } template) return;
        CastClones(n, template, face);
        canSkill = false;
        Send(player, MessageNames.sk0);
    }
}
