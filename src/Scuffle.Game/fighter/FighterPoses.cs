using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Game.core;

namespace Scuffle.Game.fighter;

/// <summary>
/// The fighter's animation, drawn in code: one controller for the body, one for the legs, each a
/// list of states in priority order keyed by the flags that <see cref="Body"/>, <see cref="Leg"/>
/// and the fighter set. Poses turn and move the drawn pieces of <see cref="FighterLook"/>.
///
/// Angles are degrees, counter-clockwise, for a fighter facing right (turning the fighter mirrors
/// them): a positive torso angle leans back, a positive leg angle swings the foot forward.
/// Distances are world units from the hip, where the body and the legs meet; the soles are
/// <see cref="FighterLook.HipHeight"/> below it.
/// </summary>
public static class FighterPoses
{
    /// <summary>Set by the fighter while it is dizzy or stunned; no message carries it.</summary>
    public const string Dizzy = "dizzy";

    private const string Top = FighterLook.TopLook;
    private const string Head = FighterLook.HeadLook;
    private const string Front = FighterLook.FrontLegLook;
    private const string FrontFoot = FighterLook.FrontFootLook;
    private const string BackLeg = FighterLook.BackLegLook;
    private const string BackFoot = FighterLook.BackFootLook;

    // Lying on the back: the torso's back and the legs' backs rest on the ground line.
    private const float LyingTorsoDrop = 0.40f;
    private const float LyingLegDrop = 0.50f;

    // A slide drops the hip until the outstretched front leg's sole meets the ground.
    private static readonly Vector2 SlideHip = new(-0.04f, -0.24f);

    // Crawling brings the hip down to the ground and a little forward.
    private static readonly Vector2 CrawlHip = new(0.12f, -0.38f);

    private static readonly Vector2 StrideSink = new(0, -0.045f);

    public static AnimatorController Body { get; } = BuildBody();
    public static AnimatorController Legs { get; } = BuildLegs();

    private static AnimatorController BuildBody()
    {
        var c = new AnimatorController();
        Hold(c, "dead", Pose((Top, new(0, -LyingTorsoDrop), 90f), (Head, default, -10f)), 0.25f).When(MessageNames.dead);

        c.Add("dizzy").When(Dizzy).Pose = Loop(0.9f,
            Pose((Top, new(0.02f, 0), -5f), (Head, default, 12f)),
            Pose((Top, new(-0.02f, 0), 5f), (Head, default, -12f)));

        Hold(c, "huachan", Pose((Top, SlideHip, 22f), (Head, default, -14f))).When(MessageNames.huachan);
        Hold(c, "back", Pose((Top, new(-0.04f, -0.08f), 18f), (Head, default, -10f))).When(MessageNames.back);

        // The charge leans hard into the run and shudders a little, so it reads as effort.
        c.Add("man").When(MessageNames.man).Pose = Loop(0.2f,
            Pose((Top, new(0.06f, -0.08f), -28f), (Head, default, 18f)),
            Pose((Top, new(0.07f, -0.09f), -32f), (Head, default, 20f)));

        Hold(c, "crawl", Pose((Top, CrawlHip, -72f), (Head, default, 60f))).When(MessageNames.crawl);

        // Idle breathing: the chest sinks a touch and the head nods with it.
        c.Add("idle").Pose = Loop(1.6f,
            Pose(),
            Pose((Top, new(0, -0.012f), 1.5f), (Head, default, -2.5f)));
        return c;
    }

    private static AnimatorController BuildLegs()
    {
        var c = new AnimatorController();
        Hold(c, "dead", Pose((Front, new(0, -LyingLegDrop), 90f), (BackLeg, new(0, -LyingLegDrop), 84f)), 0.25f)
            .When(MessageNames.dead);

        Hold(c, "huachan", Pose((Front, SlideHip, 62f), (FrontFoot, default, -30f), (BackLeg, SlideHip, -46f), (BackFoot, default, 40f)))
            .When(MessageNames.huachan);
        Hold(c, "back", Pose((Front, new(0, -0.05f), 24f), (FrontFoot, default, -12f), (BackLeg, new(0, -0.05f), -28f), (BackFoot, default, 16f)))
            .When(MessageNames.back);
        Hold(c, "crawl", Pose((Front, CrawlHip, -78f), (FrontFoot, default, -10f), (BackLeg, CrawlHip, -84f), (BackFoot, default, -6f)))
            .When(MessageNames.crawl);

        // In the air the front knee comes up and the back foot points down.
        Hold(c, "jump", Pose((Front, new(0, 0.04f), 38f), (FrontFoot, default, -18f), (BackLeg, new(0, 0.04f), -22f), (BackFoot, default, 28f)), 0.08f)
            .When(MessageNames.jump);

        // A stride: the legs scissor through the upright, the leading foot lands heel first and
        // the trailing foot pushes off from the toes. Spread legs reach less far down, so the hips
        // sink a little at full stride (the torso's hem hides the seam) to keep the feet planted.
        var stride = Pose((Front, StrideSink, 30f), (FrontFoot, default, -18f), (BackLeg, StrideSink, -30f), (BackFoot, default, 14f));
        var passing = Pose();
        var mirrored = Pose((Front, StrideSink, -30f), (FrontFoot, default, 14f), (BackLeg, StrideSink, 30f), (BackFoot, default, -18f));
        var walk = new PoseClip().Key(0f, stride).Key(0.09f, passing).Key(0.18f, mirrored).Key(0.27f, passing).Key(0.36f, stride);
        c.Add("walk").When(MessageNames.walk).Pose = walk;

        c.Add("idle").Pose = PoseClip.Hold(Pose());
        return c;
    }

    private static AnimatorState Hold(AnimatorController c, string name, Pose pose, float blend = 0.1f)
    {
        var s = c.Add(name);
        s.Pose = PoseClip.Hold(pose);
        s.BlendTime = blend;
        return s;
    }

    /// <summary>A loop that swings from <paramref name="a"/> to <paramref name="b"/> and back in one period.</summary>
    private static PoseClip Loop(float period, Pose a, Pose b) =>
        new PoseClip().Key(0f, a).Key(period / 2, b).Key(period, a);

    private static Pose Pose(params (string Path, Vector2 Offset, float Degrees)[] bones)
    {
        var p = new Pose();
        foreach (var (path, offset, degrees) in bones) p[path] = new BonePose(offset, degrees);
        return p;
    }
}
