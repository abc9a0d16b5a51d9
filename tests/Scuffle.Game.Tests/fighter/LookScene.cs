using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.fighter;

/// <summary>
/// A fighter tree with the paths a fighter template builds (hit-box objects only, placed as the
/// art expects), its looks added, and the shipped wardrobe as the scene's "wear" object.
/// </summary>
internal sealed class LookScene : IDisposable
{
    public const float Frame = 0.02f;

    public LookScene(string tag = "Blue", bool withWear = true)
    {
        Host = new HeadlessHost(scenes => scenes.Register(0, "look", b =>
        {
            if (withWear) b.Add(Wardrobe.CreateWear());
            b.Add(Fighter(tag));
        })) { FrameTime = Frame };
        using var _ = Host.Runtime.Enter();
        Host.Load(0);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public GameObject Root => Host.Find("fighter")!;
    public GameObject BodyObject => Root.Find(FighterLook.BodyPath)!;
    public GameObject LegsObject => Root.Find(FighterLook.LegsPath)!;
    public Body Body => BodyObject.GetBehaviour<Body>()!;
    public Leg Leg => LegsObject.GetBehaviour<Leg>()!;
    public wearController Wear => Host.Find(wearController.ObjectName)!.GetBehaviour<wearController>()!;

    /// <summary>A drawn piece, by its path from the body ("topLook/...") or the legs ("rightLook/...").</summary>
    public GameObject Piece(string path) => BodyObject.Find(path) ?? LegsObject.Find(path) ?? throw new ArgumentException(path);

    public SpriteRenderer Renderer(string pathFromFighter) => Root.Find(pathFromFighter)!.GetBehaviour<SpriteRenderer>()!;
    public SpriteRenderer PieceRenderer(string path) => Piece(path).GetBehaviour<SpriteRenderer>()!;

    public LookScene Send(GameObject target, string message)
    {
        using var _ = Host.Runtime.Enter();
        target.Send(message);
        return this;
    }

    public LookScene Seconds(float s)
    {
        Host.StepSeconds(s);
        return this;
    }

    public static GameObject Fighter(string tag)
    {
        var fighter = new GameObject("fighter") { Tag = tag };
        var body = new GameObject(FighterLook.BodyPath, fighter);
        var hitBox = new GameObject("body", body);
        hitBox.Transform.LocalPosition = new Vector3(0, 0.26f, 0);
        var head = new GameObject("head", hitBox);
        head.Transform.LocalPosition = new Vector3(0, FighterLook.NeckHeight - 0.26f, 0);
        new GameObject("face", head);
        new GameObject("weapon", hitBox);

        var legs = new GameObject(FighterLook.LegsPath, fighter);
        foreach (var (name, foot, x) in new[] { ("right leg", "right feet", FighterLook.HipHalfWidth), ("left leg", "left feet", -FighterLook.HipHalfWidth) })
        {
            var leg = new GameObject(name, legs);
            leg.Transform.LocalPosition = new Vector3(x, 0, 0);
            new GameObject(foot, leg).Transform.LocalPosition = new Vector3(0, -FighterLook.AnkleDrop, 0);
        }

        var overhead = new GameObject("overhead", fighter);
        overhead.Transform.LocalPosition = new Vector3(0, 1.4f, 0);
        new GameObject(FighterLook.MarkerName, overhead);
        FighterLook.AddVisuals(fighter);
        return fighter;
    }

    /// <summary>How far a bone is turned from its rest, in degrees about z.</summary>
    public float Angle(string path)
    {
        var a = Piece(path).Transform.LocalEulerZ % 360f;
        return a > 180f ? a - 360f : a < -180f ? a + 360f : a;
    }

    /// <summary>How far a bone is moved from where it rests.</summary>
    public Vector3 Position(string path) => Piece(path).Transform.LocalPosition;

    public void Dispose() => Host.Dispose();
}
