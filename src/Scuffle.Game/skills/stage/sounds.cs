using Scuffle.Engine.Audio;
using Scuffle.Engine.Scenes;
using Scuffle.Game.weapons;

namespace Scuffle.Game.skills.stage;

/// <summary>
/// A one-shot sound effect: on creation its audio source plays clip <see cref="f"/> (a clip id of
/// the clip library), and the object removes itself <see cref="dt"/> seconds later. Weapons and
/// skills clone such objects; <c>SoundTemplates</c> makes them, and the scene's pool hands them
/// out again, playing the clip anew each time.
/// </summary>
public sealed class sounds : Behaviour, objectPool.IReusable
{
    public AudioSource? ad;
    public string? f;
    public float dt = 0.5f;

    protected override void Awake()
    {
        ad ??= GetBehaviour<AudioSource>();
        Play();
    }

    void objectPool.IReusable.Reuse() => Play();

    private void Play()
    {
        if (ad is not null && f is not null) ad.PlayOneShot(Runtime.GetService<AudioClipLibrary>()?.Find(f));
        objectPool.Dismiss(GameObject, dt);
    }
}
