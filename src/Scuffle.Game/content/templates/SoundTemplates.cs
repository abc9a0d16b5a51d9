using Scuffle.Engine.Audio;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.sounds;
using Scuffle.Game.weapons;
// The behaviour's name from the design is also the name of the folder of recipes.
using OneShotSound = Scuffle.Game.skills.stage.sounds;

namespace Scuffle.Game.content.templates;

/// <summary>
/// The sound-effect templates weapons, skills and fighters clone (their <c>sound</c>, <c>sounds</c>,
/// <c>fireSounds</c>, <c>soundr</c> fields): each a short-lived object that plays one clip once.
/// </summary>
public static class SoundTemplates
{
    /// <summary>Effects under this volume leave room for several at once (a volley, a brawl).</summary>
    public const float EffectVolume = 0.8f;

    public static readonly Template Shot = OneShot(GameSounds.Shot);
    public static readonly Template Hit = OneShot(GameSounds.Hit);
    public static readonly Template Explosion = OneShot(GameSounds.Explosion, 1.8f);
    public static readonly Template Reload = OneShot(GameSounds.Reload);
    public static readonly Template Swing = OneShot(GameSounds.Swing);
    public static readonly Template Jump = OneShot(GameSounds.Jump);
    public static readonly Template Click = OneShot(GameSounds.Click);

    public static readonly Template SwingLight = OneShot(GameSounds.SwingLight);
    public static readonly Template SwingHeavy = OneShot(GameSounds.SwingHeavy);
    public static readonly Template BladeHit = OneShot(GameSounds.BladeHit);
    public static readonly Template BluntHit = OneShot(GameSounds.BluntHit);
    public static readonly Template BladeClash = OneShot(GameSounds.BladeClash, 0.6f);
    public static readonly Template BlockTurn = OneShot(GameSounds.BlockTurn);
    public static readonly Template BallHit = OneShot(GameSounds.BallHit, 0.2f);
    public static readonly Template Hurt = OneShot(GameSounds.Hurt, 0.3f);
    public static readonly Template Death = OneShot(GameSounds.Death, 1.3f);
    public static readonly Template LockWarning = OneShot(GameSounds.LockWarning);
    public static readonly Template Respawn = OneShot(GameSounds.Respawn, 0.8f);
    public static readonly Template Dash = OneShot(GameSounds.Dash, 0.3f);
    public static readonly Template Land = OneShot(GameSounds.Land, 0.2f);

    /// <summary>
    /// A template named "<paramref name="clip"/>Sound" that plays the clip once and is gone after
    /// <paramref name="seconds"/>, which must outlast the clip or its tail is cut. Its clones come
    /// from the scene's pool: a volley plays one object's clip again and again.
    /// </summary>
    public static Template OneShot(string clip, float seconds = 0.5f) => objectPool.Reusable(clip + "Sound", () =>
    {
        var go = new GameObject(clip + "Sound");
        go.AddBehaviour<AudioSource>(a => a.Volume = EffectVolume);
        go.AddBehaviour<OneShotSound>(s =>
        {
            s.f = clip;
            s.dt = seconds;
        });
        return go;
    });
}
