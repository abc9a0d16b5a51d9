using System.Numerics;
using Scuffle.Engine.Audio;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.sounds;
using Scuffle.Game.content.templates;
using Scuffle.Game.core;
using Scuffle.Game.menus;

namespace Scuffle.Game.content.scenes;

/// <summary>
/// The menus' background-music player "播放": a looping source and the music behaviour on a mute
/// button in the screen's top-right corner, where it stays whatever the window's shape.
/// </summary>
public static class MusicPlayer
{
    /// <summary>The name the match state looks the player up by.</summary>
    public const string Name = "播放";

    public const string CanvasName = "MusicCanvas";

    /// <summary>Music sits under the sound effects, so a menu click is still heard over it.</summary>
    public const float Volume = 0.55f;

    /// <summary>The button's centre, in reference pixels from the top-right corner, and its size.</summary>
    public static readonly Vector2 Offset = new(-84f, -84f);

    public static readonly Vector2 Size = new(112f, 112f);

    /// <summary>The match state's two background tracks.</summary>
    public static void UseTracks(globalController g)
    {
        g.one = GameSounds.TrackOne;
        g.two = GameSounds.TrackTwo;
    }

    public static GameObject Add(SceneBuilder scene)
    {
        var canvas = UiBuild.NewCanvas(CanvasName, sortOrder: 10);
        var button = canvas.AddButton(Name, Offset, Size, "music_on", anchor: new Vector2(1f, 1f));
        // The click is its own object, so it is heard even as the music it switches off falls silent.
        button.Clicked += () => button.Runtime.Clone(SoundTemplates.Click);
        var player = button.GameObject;
        // The track loops by itself; the music behaviour's restarts land on a loop boundary.
        player.AddBehaviour<AudioSource>(a =>
        {
            a.Loop = true;
            a.Volume = Volume;
            a.Bus = AudioBus.Music;
        });
        player.AddBehaviour<music>(m =>
        {
            m.type = 1;
            m.play = "music_on";
            m.Notplay = "music_off";
        });
        scene.Add(canvas);
        return player;
    }
}
