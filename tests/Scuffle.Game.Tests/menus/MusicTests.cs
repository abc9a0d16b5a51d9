/*
 * Tests which track the title screen plays, when it restarts and how muting acts, by looking at
 * the voices a recording backend was asked to play. TitleMusic builds the host, puts the backend
 * and a library of short clips in place, and loads the menu without running a frame; a test then
 * steps time and reads Heard. Heard throws when two looping voices sound together, so an overlap
 * of tracks fails the test. Code that touches the game's statics goes through In or Do, which
 * enter the runtime first.
 */
using Scuffle.Engine.Audio;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Storage;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.content.sounds;
using Scuffle.Game.core;
using Scuffle.Game.menus;

namespace Scuffle.Game.Tests.menus;

/// <summary>The title screen with its music player, heard through a backend that records what a device would play.</summary>
internal sealed class TitleMusic : IDisposable
{
    /// <summary>
    /// A storedTrack of 0 leaves the key unset, which is how a test asks for the default track.
    /// Without tracks the library is still registered but empty, so clip names lead to no sound.
    /// </summary>
    public TitleMusic(int storedTrack = 0, bool withTracks = true)
    {
        var store = new MemorySettingsStore();
        if (storedTrack != 0) store.SetInt("BGM", storedTrack);
        Host = new HeadlessHost(GameScenes.Register, store) { FrameTime = 0.1f };
        // Backend is already set here, because property initializers run before the constructor
        // body. Both services are registered before the scene loads, so the music player has them
        // from its first frame.
        Host.Runtime.SetService<IAudioBackend>(Backend);
        var library = new AudioClipLibrary();
        if (withTracks)
        {
            // Short stand-ins: the player's timing is under test, not the synthesiser's.
            library.TryAdd(new AudioClip(GameSounds.TrackOne, new float[8000 * 5], 8000));
            // 40000 samples at a rate of 8000 last five seconds; the click's 200 samples last 25
            // milliseconds.
            library.TryAdd(new AudioClip(GameSounds.TrackTwo, new float[8000 * 5], 8000));
            library.TryAdd(new AudioClip(GameSounds.Click, new float[8000 / 40], 8000));
        }

        Host.Runtime.SetService(library);
        // Loads without stepping, so each test decides how many frames of 0.1 seconds pass before
        // it listens.
        using (Host.Runtime.Enter()) Host.Load(GameScenes.MainMenu);
    }

    public HeadlessHost Host { get; }
    public RecordingAudioBackend Backend { get; } = new();
    public music Player => Host.Find(MusicPlayer.Name)!.GetBehaviour<music>()!;
    public AudioSource Source => Host.Find(MusicPlayer.Name)!.GetBehaviour<AudioSource>()!;
    /// <summary>
    /// Instance is a static that belongs to a runtime, so it is read inside In.
    /// </summary>
    public globalController Global => In(() => globalController.Instance!);

    /// <summary>The one music voice (music loops; a button's click does not) still sounding, by clip name, or none.</summary>
    public string? Heard => Backend.Sounding.SingleOrDefault(v => v.Loop)?.Clip.Name;

    /// <summary>
    /// Enters the runtime for the length of the read; the using declaration leaves it again on
    /// return, and also when the read throws.
    /// </summary>
    public T In<T>(Func<T> read)
    {
        using var _ = Host.Runtime.Enter();
        return read();
    }

    /// <summary>
    /// The counterpart of In for calls that change something. It runs no frame, so a test can look
    /// at the state both before and after the next one.
    /// </summary>
    public void Do(Action act)
    {
        using var _ = Host.Runtime.Enter();
        act();
    }

    public void Dispose() => Host.Dispose();
}

public class MusicTests
{
    /// <summary>
    /// The row with 0 has no stored choice and must end up like the row with 2, which makes track
    /// two the default.
    /// </summary>
    [Theory]
    [InlineData(0, GameSounds.TrackTwo, music.TrackTwoLoop)]
    [InlineData(2, GameSounds.TrackTwo, music.TrackTwoLoop)]
    [InlineData(1, GameSounds.TrackOne, music.TrackOneLoop)]
    public void The_title_screen_plays_the_stored_track_looping(int stored, string track, float loop)
    {
        using var t = new TitleMusic(stored);
        t.Host.Step(3);
        // A second player in the scene would double the music, so exactly one is allowed.
        Assert.Single(t.Host.Runtime.FindAll<music>());
        Assert.Equal(track, t.Heard);
        Assert.True(t.Backend.Sounding.Single(v => v.Clip.Name == track).Loop);
        Assert.True(t.Source.IsPlaying);
        Assert.Equal(loop, t.Player.t);
        Assert.Equal(MusicPlayer.Volume, t.Backend.Sounding.Single(v => v.Clip.Name == track).Volume);
    }

    [Fact]
    public void Choosing_the_other_track_switches_the_music_at_once()
    {
        using var t = new TitleMusic();
        t.Host.Step(3);
        // The choice must do two things: swap the looping voice within two frames and write the
        // new number to the store.
        t.Do(() => t.Global.setBGM(1));
        t.Host.Step(2);
        Assert.Equal(GameSounds.TrackOne, t.Heard);
        Assert.Equal(music.TrackOneLoop, t.Player.t);
        Assert.Equal(1, t.Host.Store.GetInt("BGM"));
    }

    [Fact]
    public void Muting_silences_the_music_from_the_next_frame_for_the_rest_of_the_run_and_unmuting_brings_it_back()
    {
        using var t = new TitleMusic();
        t.Host.Step(3);
        // The flag and the icon change within the call itself, while the voice stops only on the
        // following frame; hence the checks on either side of the step.
        t.Do(t.Player.Toggle);
        Assert.False(t.Global.bgmPlay);
        Assert.Equal("music_off", t.Host.Find(MusicPlayer.Name)!.GetBehaviour<Image>()!.SpriteId);
        t.Host.Step(1);
        Assert.Null(t.Heard);
        Assert.False(t.Source.IsPlaying);

        // Voices keeps those that have ended, so comparing counts also reveals a voice that
        // started and stopped between two looks.
        var voices = t.Backend.Voices.Count;
        t.Do(() => t.Global.setBGM(1));
        t.Host.Step(3);
        // With music off, a new track is chosen but not heard, not even for a frame.
        Assert.Equal(voices, t.Backend.Voices.Count);
        Assert.Equal(music.TrackOneLoop, t.Player.t);

        t.Do(t.Player.Toggle);
        t.Host.Step(1);
        Assert.Equal(GameSounds.TrackOne, t.Heard);
        Assert.Equal("music_on", t.Host.Find(MusicPlayer.Name)!.GetBehaviour<Image>()!.SpriteId);
    }

    [Fact]
    public void Each_click_on_the_music_button_in_the_top_right_corner_toggles_the_music_once()
    {
        using var t = new TitleMusic();
        t.Host.Step(3);
        // The headless screen is the canvas's reference size, 1920 by 1080, y down.
        var button = new System.Numerics.Vector2(1920f + MusicPlayer.Offset.X, -MusicPlayer.Offset.Y);

        Click(t, button);
        Assert.False(t.Global.bgmPlay);
        Assert.Null(t.Heard);
        // The click does not loop, so Heard leaves it out and it has to be looked for among the
        // recorded voices.
        Assert.Contains(t.Backend.Voices, v => v.Clip.Name == GameSounds.Click);
        Assert.Equal("music_off", t.Host.Find(MusicPlayer.Name)!.GetBehaviour<Image>()!.SpriteId);

        Click(t, button);
        Assert.True(t.Global.bgmPlay);
        Assert.Equal(GameSounds.TrackTwo, t.Heard);
        Assert.Equal("music_on", t.Host.Find(MusicPlayer.Name)!.GetBehaviour<Image>()!.SpriteId);
    }

    /// <summary>
    /// Goes through pointer input instead of Button.Click, so the button's place on the screen is
    /// tested too. Down and up carry the same pointer number and fall on different frames. Of the
    /// two frames after the release, the second gives the player time to act on the changed flag.
    /// </summary>
    private static void Click(TitleMusic t, System.Numerics.Vector2 at)
    {
        t.Host.Input.PointerDown(1, at);
        t.Host.Step(1);
        t.Host.Input.PointerUp(1);
        t.Host.Step(2);
    }

    [Fact]
    public void The_track_restarts_from_its_beginning_at_the_loop_point()
    {
        using var t = new TitleMusic(storedTrack: 1);
        t.Host.Step(3);
        var before = t.Backend.Voices.Count;
        // The first three frames used 0.3 seconds, so this stops about 0.7 seconds short of the
        // loop point. The next 1.5 seconds pass it by about 0.8, which allows for exactly one
        // restart.
        t.Host.StepSeconds(music.TrackOneLoop - 1f);
        Assert.Equal(before, t.Backend.Voices.Count);
        t.Host.StepSeconds(1.5f);
        Assert.Equal(before + 1, t.Backend.Voices.Count);
        Assert.Equal(GameSounds.TrackOne, t.Heard);
        Assert.True(t.Player.g < 1f);
    }

    [Fact]
    public void Without_the_tracks_the_menu_stays_silent_and_does_not_keep_restarting()
    {
        using var t = new TitleMusic(withTracks: false);
        t.Host.Step(10);
        // Ten frames with a clip that cannot be found must record no voice, though the player
        // still holds the name of the default track.
        Assert.Empty(t.Backend.Voices);
        Assert.Equal(GameSounds.TrackTwo, t.Player.Clip);
        Assert.True(t.Player.g > 0.5f);
    }

    [Fact]
    public void Without_a_loop_point_the_track_plays_on_instead_of_restarting_every_frame()
    {
        // Both title tracks come with a loop point, so this case needs a bare scene that names a
        // clip and nothing more.
        var backend = new RecordingAudioBackend();
        // The track is named by the scene builder, before the player wakes.
        using var host = new HeadlessHost(scenes => scenes.Register(0, "bare", b => MusicPlayer.Add(b).GetBehaviour<music>()!.Clip = GameSounds.TrackOne));
        host.Runtime.SetService<IAudioBackend>(backend);
        var library = new AudioClipLibrary();
        library.TryAdd(new AudioClip(GameSounds.TrackOne, new float[8000], 8000));
        host.Runtime.SetService(library);
        host.Load(0);
        var player = host.Find(MusicPlayer.Name)!.GetBehaviour<music>()!;
        player.p = true;

        host.Step(10);
        Assert.Equal(0f, player.t);
        // Ten frames have run, so a restart on each would have left a row of voices here instead
        // of one.
        Assert.Single(backend.Voices);
        Assert.True(host.Find(MusicPlayer.Name)!.GetBehaviour<AudioSource>()!.IsPlaying);
    }

    /// <summary>
    /// Type 2 gives the battle loop for both tracks, type 1 goes by the track, and an unknown type
    /// or track gives null, meaning no loop point.
    /// </summary>
    [Theory]
    [InlineData(2, 1, music.BattleLoop)]
    [InlineData(2, 2, music.BattleLoop)]
    [InlineData(1, 2, music.TrackTwoLoop)]
    [InlineData(1, 1, music.TrackOneLoop)]
    [InlineData(1, 3, null)]
    [InlineData(3, 1, null)]
    public void Loop_points_follow_the_player_type_and_the_track(int type, int track, float? loop) =>
        Assert.Equal(loop, music.LoopFor(type, track));
}
