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

    /// <summary>Background track 1: the menu theme.</summary>
    public const string TrackOne = "bgm1";

    /// <summary>Background track 2: the battle theme.</summary>
    public const string TrackTwo = "bgm2";

    public static readonly IReadOnlyList<string> All = [Shot, Hit, Explosion, Click, Jump, Reload, Swing, TrackOne, TrackTwo, .. FirearmSounds.All];

    /// <summary>Where the recipes are shipped beside the game.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content", "sounds");

    public static AudioClipLibrary Load(ILog log) => AudioClipLibrary.LoadFolder(Folder, log);

    /// <summary>The same, made while the host starts up; the first clip asked for waits for it.</summary>
    public static AudioClipLibrary LoadInBackground(ILog log) => AudioClipLibrary.LoadFolderInBackground(Folder, log);
}
