using System.Collections.Concurrent;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.templates;
using OneShotSound = Scuffle.Game.skills.stage.sounds;

namespace Scuffle.Game.weapons.firearms;

/// <summary>
/// The clips of the guns, by the names of their recipes in content/sounds, and the short-lived
/// sound objects the guns clone (their `sound`, `fireSounds`, `soundp`, `soundr` fields).
/// </summary>
public static class FirearmSounds
{
    public const string PistolShot = "pistol_shot";
    public const string RevolverShot = "revolver_shot";
    public const string ShotgunBlast = "shotgun_blast";
    public const string RifleShot = "rifle_shot";
    public const string AutoShot = "auto_shot";
    public const string LauncherShot = "launcher_shot";
    public const string SniperShot = "sniper_shot";
    public const string BowDraw = "bow_draw";
    public const string BowRelease = "bow_release";
    public const string MagazineReload = "mag_reload";
    public const string CylinderReload = "cylinder_reload";
    public const string ShellIn = "shell_in";
    public const string PumpOpen = "pump_open";
    public const string PumpClose = "pump_close";
    public const string Bolt = "bolt";
    public const string RifleReload = "rifle_reload";
    public const string GrenadeLoad = "grenade_load";
    public const string BulletImpact = "bullet_impact";
    public const string ArrowImpact = "arrow_impact";

    public static readonly IReadOnlyList<string> All =
    [
        PistolShot, RevolverShot, ShotgunBlast, RifleShot, AutoShot, LauncherShot, SniperShot, BowDraw, BowRelease,
        MagazineReload, CylinderReload, ShellIn, PumpOpen, PumpClose, Bolt, RifleReload, GrenadeLoad, BulletImpact, ArrowImpact,
    ];

    /// <summary>
    /// A sound object "<paramref name="clip"/>Sound" that plays the clip once and is gone after
    /// <paramref name="seconds"/>. Destroying it early (the bow let go, the shotgun closed) cuts it.
    /// </summary>
    public static Template Cue(string clip, float seconds = 0.6f) =>
        Cues.GetOrAdd((clip, seconds), key => SoundTemplates.OneShot(key.Clip, key.Seconds));

    /// <summary>The clip a sound object plays, or none for any other object.</summary>
    public static string? ClipOf(GameObject? sound) => sound.Alive() ? sound!.GetBehaviour<OneShotSound>()?.f : null;

    // One template per clip and length, however many guns and rounds name it.
    private static readonly ConcurrentDictionary<(string Clip, float Seconds), Template> Cues = new();
}
