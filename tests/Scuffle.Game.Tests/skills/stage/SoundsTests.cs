/*
 * Checks the cloned sound objects against a recording backend, so no real audio is needed. Stage()
 * builds a headless scene with short silent clips, and the tests clone a sound template, step
 * frames, then read the backend's voices and the object's Live flag. A frame lasts 0.1 s, so step
 * counts translate directly into tenths of a second.
 */
using System.Numerics;
using Scuffle.Engine.Audio;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.sounds;
using Scuffle.Game.content.templates;
using Scuffle.Game.weapons;

namespace Scuffle.Game.Tests.skills.stage;

public class SoundsTests
{
    private static (HeadlessHost Host, RecordingAudioBackend Backend) Stage()
    {
        var host = new HeadlessHost(scenes => scenes.Register(0, "stage", _ => { })) { FrameTime = 0.1f };
        var backend = new RecordingAudioBackend();
        host.Runtime.SetService<IAudioBackend>(backend);
        var library = new AudioClipLibrary();
        // Length is samples over rate: 2000 / 8000 gives a shot of 0.25 s, and 12000 / 8000 an
        // explosion of 1.5 s. No clip is added for the swing, which the missing-clip test relies
        // on.
        library.TryAdd(new AudioClip(GameSounds.Shot, new float[8000 / 4], 8000));
        library.TryAdd(new AudioClip(GameSounds.Explosion, new float[8000 * 3 / 2], 8000));
        host.Runtime.SetService(library);
        host.Load(0);
        return (host, backend);
    }

    [Fact]
    public void A_cloned_sound_plays_its_clip_once_at_once_and_is_gone_after_its_time()
    {
        var (host, backend) = Stage();
        using var _ = host;
        var shot = objectPool.UseOf(host.Runtime.Clone(SoundTemplates.Shot, Vector3.Zero, Quaternion.Identity));

        var voice = Assert.Single(backend.Voices);
        Assert.Equal(GameSounds.Shot, voice.Clip.Name);
        Assert.False(voice.Loop);
        Assert.Equal(SoundTemplates.EffectVolume, voice.Volume);

        // Still live at 0.4 s and gone by 0.6 s, so the object outlasts its 0.25 s clip.
        host.Step(4);
        Assert.True(shot.Live);
        host.Step(2);
        Assert.False(shot.Live);
        Assert.Single(backend.Voices);
    }

    [Fact]
    public void Sounds_overlap_when_cloned_quickly_one_after_another()
    {
        var (host, backend) = Stage();
        using var _ = host;
        for (var i = 0; i < 3; i++)
        {
            host.Runtime.Clone(SoundTemplates.Explosion, Vector3.Zero, Quaternion.Identity);
            host.Step(1);
        }

        // The clones start 0.1 s apart and their clips last 1.5 s, so the three overlap here; 20
        // more frames add 2 s and outlast them.
        Assert.Equal(3, backend.Sounding.Count());
        host.Step(20);
        Assert.Empty(backend.Sounding);
    }

    [Fact]
    public void A_clip_the_library_lacks_plays_nothing_and_the_object_still_goes()
    {
        var (host, backend) = Stage();
        using var _ = host;
        var swing = objectPool.UseOf(host.Runtime.Clone(SoundTemplates.Swing, Vector3.Zero, Quaternion.Identity));
        Assert.Empty(backend.Voices);
        host.Step(6);
        Assert.False(swing.Live);
    }
}
