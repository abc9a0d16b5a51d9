using System.Numerics;
using Scuffle.Engine.Audio;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.sounds;

namespace Scuffle.Game.fighter;

// What the local fighter sounds like beyond the shared moments (hurt, death, the lock warning and
// the respawn): the kill chime, the fast move, the jump and the landing. Each one-shot sound is
// cloned free-standing where the fighter is, so it outlives a fighter that dies or moves on.
public sealed partial class player
{
    /// <summary>Scene: the one-shot sounds of the local fighter's movement.</summary>
    public Template? fastMoveSound, jumpSound, landSound;

    /// <summary>Scene: the kill sound the killer hears; a second kill while it rings does not restart it.</summary>
    public AudioSource? ears;

    private void PlayKillSound()
    {
        if (ears is null || ears.IsPlaying) return;
        ears.Clip ??= Runtime.GetService<AudioClipLibrary>()?.Find(GameSounds.KillChime);
        ears.Play();
    }
}
