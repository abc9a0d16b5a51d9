using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.skills.stage;

/// <summary>
/// The emote bubble over a fighter. Each emote swaps the bubble's picture and plays the bubble from
/// the start: it pops up, stays a moment and fades. Pressing the same emote again starts it over.
/// </summary>
public sealed class emotion : Behaviour
{
    public const string TellFlag = "tell";
    public const float PopTime = 0.15f;
    public const float ShowTime = 2f;
    public const float FadeTime = 0.4f;

    /// <summary>The bubble's sprite object.</summary>
    public GameObject? emo;

    public string happyEmotion = "emote_happy";
    public string proundEmotion = "emote_proud";
    public string sadEmotion = "emote_sad";
    public string angryEmotion = "emote_angry";

    /// <summary>Seconds since the bubble was last started; the bubble is hidden once past <see cref="ShowTime"/>.</summary>
    public float t = ShowTime;

    public void happy() => Tell(happyEmotion);
    public void pround() => Tell(proundEmotion);
    public void sad() => Tell(sadEmotion);
    public void angry() => Tell(angryEmotion);

    protected override void Awake()
    {
        if (emo is not null) emo.SetActive(false);
    }

    private void Tell(string sprite)
    {
        if (emo is null) return;
        emo.SetActive(true);
        if (emo.GetBehaviour<SpriteRenderer>() is { } r) r.Sprite = sprite;
        // An animated bubble restarts on the flag going off and on; the bubble's own clock restarts with it.
        if ((GetBehaviour<Animator>() ?? emo.GetBehaviour<Animator>()) is { } anim)
        {
            anim.SetBool(TellFlag, false);
            anim.SetBool(TellFlag, true);
        }

        t = 0f;
        Pose();
    }

    protected override void Update()
    {
        if (emo is null || !emo.ActiveSelf) return;
        t += Time.DeltaTime;
        if (t >= ShowTime)
        {
            emo.SetActive(false);
            if ((GetBehaviour<Animator>() ?? emo.GetBehaviour<Animator>()) is { } anim) anim.SetBool(TellFlag, false);
            return;
        }

        Pose();
    }

    /// <summary>Scale and alpha of the bubble at its age: a quick overshooting pop, then a fade at the end.</summary>
    public static (float Scale, float Alpha) Look(float age)
    {
        var scale = age < PopTime ? 1.15f * age / PopTime : age < 2 * PopTime ? 1.15f - 0.15f * (age - PopTime) / PopTime : 1f;
        var alpha = age > ShowTime - FadeTime ? Math.Clamp((ShowTime - age) / FadeTime, 0f, 1f) : 1f;
        return (scale, alpha);
    }

    private void Pose()
    {
        var (scale, alpha) = Look(t);
        emo!.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (emo.GetBehaviour<SpriteRenderer>() is { } r) r.Alpha = alpha;
    }
}
