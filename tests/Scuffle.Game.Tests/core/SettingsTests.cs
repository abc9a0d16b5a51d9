/*
 * Checks the settings held by the match state: frame cap, music track, aim mode, boss switch,
 * mirrored view, local player and device id. LaunchWith seeds the store, launches and runs one
 * frame, so tests start with the settings already applied. From there they call setters, press
 * keys or send named messages, and compare the fields with the store and with the engine, camera,
 * music and HUD. Tests about HUDs or the Player object load the map scene first.
 */
using Scuffle.Engine.Input;
using Scuffle.Engine.Messages;
using Scuffle.Engine.Storage;
using Scuffle.Game.core;

namespace Scuffle.Game.Tests.core;

public class SettingsTests
{
    /// <summary>
    /// The values must be in the store before Launch, as they are read when the run starts. With no
    /// arguments the run starts from an empty store.
    /// </summary>
    private static CoreScene LaunchWith(params (string Key, int Value)[] stored)
    {
        var store = new MemorySettingsStore();
        foreach (var (k, v) in stored) store.SetInt(k, v);
        return new CoreScene(store).Launch().Step();
    }

    [Theory]
    [InlineData(0, 60)]
    [InlineData(30, 30)]
    [InlineData(120, 120)]
    public void The_stored_frame_cap_reaches_the_engine_and_zero_means_60(int stored, int expected)
    {
        using var s = LaunchWith(("FPS", stored));
        Assert.Equal(expected, s.Global.FPS);
        Assert.Equal(expected, s.Host.Runtime.Time.TargetFrameRate);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void The_stored_track_and_zero_means_track_2(int stored, int expected)
    {
        using var s = LaunchWith(("BGM", stored));
        Assert.Equal(expected, s.Global.bgmType);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Only_aim_1_is_the_floating_stick(int stored, bool floating)
    {
        using var s = LaunchWith(("aim", stored));
        Assert.Equal(floating, s.Global.aimFloat);
    }

    [Fact]
    public void Setters_store_and_apply_at_once()
    {
        using var s = LaunchWith();
        var g = s.Global;

        g.setFPS(45);
        g.setAim(1);
        g.setBGM(1);

        // No step separates the setters from these checks, so each call has to write the store and
        // apply its value by itself.
        Assert.Equal((45, 1, 1), (s.Store.GetInt("FPS"), s.Store.GetInt("aim"), s.Store.GetInt("BGM")));
        Assert.Equal(45, s.Host.Runtime.Time.TargetFrameRate);
        Assert.True(g.aimFloat);
        Assert.Equal(1, g.bgmType);
        Assert.Equal(1, s.Music.SourcePlays);
    }

    [Fact]
    public void The_menu_finds_its_music_player_and_switches_it_to_the_chosen_track()
    {
        using var s = new CoreScene().Launch(); // track 2 by default, while the player holds track 1
        // The launch above took no step, so finding the player and changing its track both happen
        // in this frame.
        s.Step();

        Assert.Same(s.Host.Find("播放"), s.Global.bgm);
        Assert.Equal("track2", s.Music.Clip);
        Assert.Equal(s.Music.LoopLength, s.Music.PlayedTime);
        // One repeat marks the switch to track 2. If the switch were made again each frame, the
        // count would grow during the three steps below.
        Assert.Equal(1, s.Music.Repeats);

        s.Step(3); // already on the wanted track: left alone
        Assert.Equal(1, s.Music.Repeats);

        s.Global.setBGM(1);
        s.Step();
        Assert.Equal("track1", s.Music.Clip);
    }

    [Fact]
    public void Boss_toggles_between_0_and_1_and_leaves_other_values()
    {
        using var s = LaunchWith();
        var go = s.Global.GameObject;
        // Starts from 1, so the two messages give 0 and then 1.
        s.Global.onlyBoss = 1;

        var seen = new List<int>();
        for (var i = 0; i < 2; i++)
        {
            go.Send(MessageNames.boss);
            seen.Add(s.Global.onlyBoss);
        }

        s.Global.onlyBoss = 2;
        // A value of 2 is neither end of the toggle, so the message must leave it as it is.
        go.Send(MessageNames.boss);

        Assert.Equal(new[] { 0, 1 }, seen);
        Assert.Equal(2, s.Global.onlyBoss);
    }

    [Fact]
    public void Mirroring_twice_restores_the_view_and_fixMirror_only_undoes_a_mirror()
    {
        using var s = LaunchWith();
        var g = s.Global;

        g.MirrorCamera();
        Assert.Equal(-1f, g.mirroring);
        // Mirroring flips the sign of M11, the horizontal scale of the projection. Flipping it
        // twice gives the exact starting matrix, so the checks need no tolerance.
        Assert.Equal(-FakeCamera.Initial.M11, s.Camera.Projection.M11);

        g.MirrorCamera();
        Assert.Equal(1f, g.mirroring);
        Assert.Equal(FakeCamera.Initial, s.Camera.Projection);

        // The view is not mirrored here. A fixMirror that flipped without looking at the state
        // would mirror it.
        g.fixMirror();
        Assert.Equal(1f, g.mirroring);
        Assert.Equal(FakeCamera.Initial, s.Camera.Projection);

        s.Host.Input.Tap(Key.M);
        s.Step();
        Assert.Equal(-1f, g.mirroring);
        g.fixMirror();
        Assert.Equal(1f, g.mirroring);
        Assert.Equal(FakeCamera.Initial, s.Camera.Projection);
    }

    [Fact]
    public void The_aim_stick_of_this_devices_own_hud_follows_the_aim_mode()
    {
        using var s = LaunchWith(("aim", 1));
        s.Host.Load(CoreScene.Map);
        var other = s.Host.Find("OtherHUD")!;
        // Both HUDs carry a getID, so this one gets a foreign id before the first map frame, when
        // the match state picks the HUD that belongs to this device.
        other.GetBehaviour<Scuffle.Game.net.getID>()!.ID = "another-device";
        s.Step();

        Assert.Same(s.Host.Find("HUD"), s.Global.aimHandle);
        Assert.True(s.Host.Find("HUD")!.Find("vj")!.GetBehaviour<FakeStick>()!.Floating);
        // Null means the stick was not told anything, which differs from the false that aim mode 2
        // sends.
        Assert.Null(other.Find("vj")!.GetBehaviour<FakeStick>()!.Floating);

        s.Global.setAim(2);
        s.Step();
        Assert.False(s.Host.Find("HUD")!.Find("vj")!.GetBehaviour<FakeStick>()!.Floating);
    }

    [Fact]
    public void Without_a_local_player_the_Player_object_is_switched_off()
    {
        using var s = LaunchWith();
        s.Host.Load(CoreScene.Map);
        s.Step();
        Assert.True(s.Host.Find("Player") is not null);

        // The number is what counts: 0 says there is no local player, and 3 says there is one.
        s.Global.GameObject.Send(MessageNames.getPlayer, 0);
        s.Step();
        // Find returned the object before the message and returns null once it is switched off.
        Assert.Null(s.Host.Find("Player"));
        Assert.False(s.Global.havePlayer);

        s.Global.GameObject.Send(MessageNames.getPlayer, 3);
        Assert.True(s.Global.havePlayer);
    }

    [Fact]
    public void The_device_id_is_stored_on_the_first_frame_and_hud_canvases_take_it()
    {
        using var s = LaunchWith();
        // The first frame has already run inside LaunchWith.
        Assert.Equal(s.Host.Runtime.DeviceId, s.Store.GetString("ID"));
        s.Host.Load(CoreScene.Map);
        // No step follows the load, so the canvas has its id as soon as the map is up.
        Assert.Equal(s.Host.Runtime.DeviceId, s.Host.Find("HUD")!.GetBehaviour<Scuffle.Game.net.getID>()!.ID);
    }

    [Fact]
    public void Messages_of_the_wrong_kind_or_unknown_names_change_nothing()
    {
        using var s = LaunchWith();
        var go = s.Global.GameObject;
        go.Send(MessageNames.getPlayer, go); // weapons get an object; the match state takes only a number
        go.Send(MessageNames.move3);
        // The flag was true before the messages. Reading the object as a 0 would have cleared it.
        Assert.True(s.Global.havePlayer);
    }
}
