using Scuffle.Engine.Audio;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;

namespace Scuffle.Game.menus;

/// <summary>
/// The background-music player: an audio source (<c>ad</c>) whose track restarts at a fixed loop
/// point <c>t</c>, counted in <c>g</c>. Clicking it mutes or unmutes the music for the whole run
/// (the match state's <c>bgmPlay</c>); <c>repeat</c> restarts the track, which the match state sends
/// when it switches tracks.
/// </summary>
public sealed class music : Behaviour, IBackgroundMusic
{
    /// <summary>Loop points of the tracks, in seconds: the battle track, and track 1 or 2 on the menus.</summary>
    public const float BattleLoop = 137.5f;
    public const float TrackOneLoop = 70f;
    public const float TrackTwoLoop = 97f;

    public AudioSource? ad;
    public bool isPlaying = true;

    /// <summary>Sprite ids shown while the music is on and while it is off.</summary>
    public string? play;
    public string? Notplay;

    public float g;
    public float t;
    public int type = 1;
    public bool p;

    private string? _clip;

    /// <summary>The id of the track in <see cref="ad"/>; a track the clip library lacks stays named, and silent.</summary>
    public string? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (ad is null) return;
            ad.Clip = value is null ? null : Runtime.GetService<AudioClipLibrary>()?.Find(value);
        }
    }

    public float PlayedTime
    {
        get => g;
        set => g = value;
    }

    public float LoopLength => t;

    /// <summary>Plays the track, unless the music is off: it would be stopped again on the next frame, a blip.</summary>
    public void PlaySource()
    {
        if (isPlaying) ad?.Play();
    }

    protected override void Awake()
    {
        ad ??= GetBehaviour<AudioSource>();
        // A track named before the player woke (by a scene builder) reaches the source now.
        if (_clip is not null) Clip = _clip;
        else if (ad?.Clip is { } clip) _clip = clip.Name;
        isPlaying = globalController.Instance?.bgmPlay ?? isPlaying;
        ShowState();
    }

    protected override void Update()
    {
        if (p)
        {
            ad?.Play();
            p = false;
        }

        t = LoopFor(type, globalController.Instance?.bgmType) ?? t;

        if (!isPlaying)
        {
            ad?.Stop();
            return;
        }

        // Without a loop point (no match state, or a track number it does not know) the looping
        // source simply carries on; restarting at t = 0 would restart it every frame, a stutter.
        if (t > 0f && g >= t)
        {
            g = 0f;
            ad?.Play();
        }
        else
        {
            g += Time.DeltaTime;
        }
    }

    /// <summary>The loop point for a player of <paramref name="playerType"/> with the selected track; none keeps the current one.</summary>
    public static float? LoopFor(int playerType, int? bgmType) => playerType switch
    {
        2 => BattleLoop,
        1 when bgmType == 2 => TrackTwoLoop,
        1 when bgmType == 1 => TrackOneLoop,
        _ => null,
    };

    protected override void OnClick() => Toggle();

    /// <summary>Music on or off, for this player and the rest of the run; switched off, it falls silent on the next frame.</summary>
    public void Toggle()
    {
        var global = globalController.Instance;
        if (!isPlaying)
        {
            isPlaying = true;
            if (global is not null) global.bgmPlay = true;
            ad?.Play();
        }
        else
        {
            isPlaying = false;
            if (global is not null) global.bgmPlay = false;
            g = 0f;
        }

        ShowState();
    }

    public void repeat()
    {
        // Switching the object off and on again resets its audio source.
        GameObject.SetActive(false);
        GameObject.SetActive(true);
        if (!isPlaying) return;
        ad?.Stop();
        ad?.Play();
        g = 0f;
    }

    private void ShowState()
    {
        var sprite = isPlaying ? play : Notplay;
        if (sprite is null) return;
        if (GetBehaviour<SpriteRenderer>() is { } renderer) renderer.Sprite = sprite;
        if (GetBehaviour<Image>() is { } image) image.SpriteId = sprite;
    }
}
