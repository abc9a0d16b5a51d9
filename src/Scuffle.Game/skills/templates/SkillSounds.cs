/*
 * Names the sound clips that skills use and builds one shared template for each. Every clip id is
 * a constant that serves both the list All and its template, so the two cannot drift apart in
 * spelling. The templates are static and are made once, and other code such as SkillShots takes
 * them from here.
 */
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.templates;

namespace Scuffle.Game.skills.templates;

/// <summary>The clips of skills, ultimates and passives, and their one-shot templates.</summary>
public static class SkillSounds
{
    /// <summary>
    /// These ids are what the clip library is searched with, so a changed text must match the
    /// clip's id there.
    /// </summary>
    public const string Cast = "skill_cast";
    public const string CastHeavy = "skill_cast_heavy";
    public const string CastVolley = "skill_cast_volley";
    public const string Beam = "beam_fire";
    public const string Heal = "heal_chime";
    public const string Radar = "radar_ping";
    public const string Rotor = "rotor_whir";
    public const string Drink = "drink_open";
    public const string Armour = "armour_up";
    public const string Trap = "trap_snap";
    public const string Wall = "wall_rise";
    public const string Serve = "tennis_serve";
    public const string Flash = "flash_bang";

    /// <summary>
    /// Kept by hand: a new constant does not join this list unless it is added here.
    /// </summary>
    public static readonly IReadOnlyList<string> All = [Cast, CastHeavy, CastVolley, Beam, Heal, Radar, Rotor, Drink, Armour, Trap, Wall, Serve, Flash];

    /// <summary>
    /// SkillShots gives WallSound to the summoned wall and FlashSound to the flash burst.
    /// </summary>
    public static readonly Template CastSound = SoundTemplates.OneShot(Cast, 0.4f);
    public static readonly Template CastHeavySound = SoundTemplates.OneShot(CastHeavy, 0.6f);
    public static readonly Template CastVolleySound = SoundTemplates.OneShot(CastVolley, 0.5f);
    public static readonly Template BeamSound = SoundTemplates.OneShot(Beam, 1.2f);
    public static readonly Template HealSound = SoundTemplates.OneShot(Heal, 1f);
    public static readonly Template RadarSound = SoundTemplates.OneShot(Radar, 0.8f);
    public static readonly Template RotorSound = SoundTemplates.OneShot(Rotor, 1.6f);
    public static readonly Template DrinkSound = SoundTemplates.OneShot(Drink, 0.6f);
    public static readonly Template ArmourSound = SoundTemplates.OneShot(Armour, 0.8f);
    public static readonly Template TrapSound = SoundTemplates.OneShot(Trap, 0.5f);
    public static readonly Template WallSound = SoundTemplates.OneShot(Wall, 0.7f);
    public static readonly Template ServeSound = SoundTemplates.OneShot(Serve, 0.3f);
    public static readonly Template FlashSound = SoundTemplates.OneShot(Flash, 1.2f);
}
