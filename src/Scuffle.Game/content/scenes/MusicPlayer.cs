using System.Numerics;
using Scuffle.Engine.Audio;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.sounds;
using Scuffle.Game.core;
using Scuffle.Game.menus;

namespace Scuffle.Game.content.scenes;

/// <summary>The menus' background-music player "播放": a looping source, the music behaviour, and a mute button.</summary>
public static class MusicPlayer
{
    /// <summary>The name the match state looks the player up by.</summary>
    public const string Name = "播放";

    /// <summary>Music sits under the sound effects, so a menu click is still heard over it.</summary>
    public const float Volume = 0.55f;

    /// <summary>The match state's two background tracks.</summary>
    public static void UseTracks(globalController g)
    {
        g.one = GameSounds.TrackOne;
        g.two = GameSounds.TrackTwo;
    }

    public static GameObject Add(SceneBuilder scene, Vector2 position)
    {
        var player = scene.Add(Name);
        player.Transform.LocalPosition = new Vector3(position, 0);
        // The track loops by itself; the music behaviour's restarts land on a loop boundary.
        player.AddBehaviour<AudioSource>(a =>
        {
            a.Loop = true;
            a.Volume = Volume;
        });
        player.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = "music_on";
            r.SortingOrder = 30;
        });
        var m = player.AddBehaviour<music>(m =>
        {
            m.type = 1;
            m.play = "music_on";
            m.Notplay = "music_off";
        });
        player.AddBehaviour<WorldButton>(b =>
        {
            b.HalfSize = new Vector2(0.48f, 0.48f);
            b.Keys = [Key.N];
            b.Clicked = m.Toggle;
        });
        return player;
    }
}
