using Scuffle.Engine.Audio;
using Scuffle.Engine.Common;
using Scuffle.Game.weapons.firearms;

namespace Scuffle.Game.content.sounds;

/// <summary>The game's clips by name, as the recipes in this folder make them.</summary>
public static class GameSounds
{
    public const string Shot = "shot";
    public const string Hit = "hit";
    public const string Explosion = "explosion";
    public const string Click = "click";
    public const string Jump = "jump";
    public const string Reload = "reload";
    public const string Swing = "swing";

    // Close combat, and what happens to the fighters themselves.
    public const string SwingLight = "swing_light";
    public const string SwingHeavy = "swing_heavy";
    public const string BladeHit = "blade_hit";
    public const string BluntHit = "blunt_hit";
    public const string BladeClash = "blade_clash";
    public const string BlockTurn = "block_turn";
    public const string BallHit = "ball_hit";
    public const string Hurt = "hurt";
    public const string Death = "death";
    public const string KillChime = "kill_chime";
    public const string LockWarning = "lock_warning";
    public const string Respawn = "respawn";
    public const string Dash = "dash";
    public const string Land = "land";

    public static readonly IReadOnlyList<string> Combat =
    [
        SwingLight, SwingHeavy, BladeHit, BluntHit, BladeClash, BlockTurn, BallHit,
        Hurt, Death, KillChime, LockWarning, Respawn, Dash, Land,
    ];

    /// <summary>Background track 1: the menu theme.</summary>
    public const string TrackOne = "bgm1";

    /// <summary>Background track 2: the battle theme.</summary>
    public const string TrackTwo = "bgm2";

    public static readonly IReadOnlyList<string> All =
        [Shot, Hit, Explosion, Click, Jump, Reload, Swing, TrackOne, TrackTwo, .. FirearmSounds.All, .. Combat, .. skills.templates.SkillSounds.All];

    /// <summary>Where the recipes are shipped beside the game.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content", "sounds");

    public static AudioClipLibrary Load(ILog log) => AudioClipLibrary.LoadFolder(Folder, log);

    /// <summary>The same, made while the host starts up (read from the clip cache in <paramref name="cacheFolder"/> when it is there and good); the first clip asked for waits for it.</summary>
    public static AudioClipLibrary LoadInBackground(ILog log, string? cacheFolder = null) => AudioClipLibrary.LoadFolderInBackground(Folder, log, cacheFolder);
}
