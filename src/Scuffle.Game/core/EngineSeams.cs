namespace Scuffle.Game.core;

/// <summary>
/// Where the game reaches engine pieces that are still being built (the camera, the on-screen
/// sticks). The game talks to them by message so it needs no type of theirs: the camera behaviour
/// handles <see cref="MirrorProjection"/> by multiplying its projection by a (-1, 1, 1) scale, and
/// the stick behaviour handles <see cref="SetFloating"/> with a bool. Until those handlers exist
/// the sends are dropped like any unhandled message.
/// </summary>
public static class EngineSeams
{
    /// <summary>The tag of the camera that draws the match.</summary>
    public const string MainCameraTag = "MainCamera";

    public const string MirrorProjection = "MirrorProjection";
    public const string SetFloating = "SetFloating";
}

/// <summary>
/// The background-music player as the match state needs it: its audio source's clip, its played
/// time (<c>g</c>) and loop length (<c>t</c>), and starting the source. The music behaviour of the
/// settings screen implements it; <c>repeat</c> reaches it by message.
/// </summary>
public interface IBackgroundMusic
{
    string? Clip { get; set; }
    float PlayedTime { get; set; }
    float LoopLength { get; }
    void PlaySource();
}
