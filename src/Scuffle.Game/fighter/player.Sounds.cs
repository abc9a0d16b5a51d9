using System.Numerics;
using Scuffle.Engine.Audio;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.sounds;

namespace Scuffle.Game.fighter;

// What the fighter itself sounds like: hurt and death, the kill chime, the radar-lock warning,
// the respawn, the fast move, the jump and the landing. Each is a one-shot sound object cloned
// free-standing where the fighter is, so it outlives a fighter that dies or moves on.
public sealed partial class player
{
    /// <summary>
    /// Hits closer together than this grunt once: a burst of pellets is one hurt, not eight. The
    /// grunt comes with the hit's damage number, which already gathers a volley into one.
    /// </summary>
    public const float HurtSoundGap = 0.25f;

    /// <summary>Scene: the one-shot sounds of the fighter's own moments.</summary>
    public Template? hurtSound, deathSound, lockSound, respawnSound, fastMoveSound, jumpSound, landSound;

    /// <summary>Scene: the kill sound the killer hears; a second kill while it rings does not restart it.</summary>
    public AudioSource? ears;

    private float _lastHurtSound = float.NegativeInfinity;

    /// <summary>A hit since the last damage number flinched the fighter: its number comes with a grunt.</summary>
    private bool _gruntDue;

    /// <summary>Burn and poison ticks are being dealt: the flames and the green number show them, not a grunt.</summary>
    private bool _statusTick;

    private void StatusTick(Action tick)
    {
        _statusTick = true;
        tick();
        _statusTick = false;
    }

    private void PlaySound(Template? sound)
    {
        if (sound is not null) Clone(sound, Transform.Position, Quaternion.Identity);
    }

    /// <summary>With a damage number: the grunt of a flinching hit; a lethal one is heard as the death instead.</summary>
    private void GruntForTheHit()
    {
        var due = _gruntDue;
        _gruntDue = false;
        if (!due || !alive || Time.Time - _lastHurtSound < HurtSoundGap) return;
        _lastHurtSound = Time.Time;
        PlaySound(hurtSound);
    }

    private void PlayKillSound()
    {
        if (ears is null || ears.IsPlaying) return;
        ears.Clip ??= Runtime.GetService<AudioClipLibrary>()?.Find(GameSounds.KillChime);
        ears.Play();
    }
}
