using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.fighter;

/// <summary>The weight classes of the top and bottom a fighter was dressed in ("" for a piece with no class).</summary>
public readonly record struct Dressed(string BodyType, string LegType);

/// <summary>
/// How a fighter looks: the sprite slots, the drawn pieces that wear them, the two animators and
/// the team marker, added to a fighter tree that already has its hit boxes; and dressing it from
/// the wardrobe.
///
/// The slots are the renderers game rules write: "身体" the top, "腿部" the bottom,
/// "身体/body/head" the head, "身体/body/head/face" the face overlay, and "标识" the team marker.
/// The drawn pieces are the children named below; they start where their slots' objects are, so
/// art and hit boxes line up for any template, and only they are posed.
/// </summary>
public static class FighterLook
{
    public const string BodyPath = "身体";
    public const string LegsPath = "腿部";
    public const string HeadPath = "身体/body/head";
    public const string FacePath = "身体/body/head/face";
    public const string RightLegPath = "腿部/right leg";
    public const string RightFootPath = "腿部/right leg/right feet";
    public const string LeftLegPath = "腿部/left leg";
    public const string LeftFootPath = "腿部/left leg/left feet";
    public const string MarkerName = "标识";

    // Drawn pieces, as paths from the animator that poses them ("身体" or "腿部").
    private const string Top = "topLook";
    private const string Head = "headLook";
    private const string Face = "faceLook";
    private const string FrontLeg = "rightLook";
    private const string BackLeg = "leftLook";
    private const string Foot = "footLook";

    public const string TopLook = Top;
    public const string HeadLook = Top + "/" + Head;
    public const string FaceLook = HeadLook + "/" + Face;
    public const string FrontLegLook = FrontLeg;
    public const string FrontFootLook = FrontLeg + "/" + Foot;
    public const string BackLegLook = BackLeg;
    public const string BackFootLook = BackLeg + "/" + Foot;

    public const string BlueMarker = "marker_blue";
    public const string RedMarker = "marker_red";

    // Where the shipped art puts things, for templates that want their hit boxes on the art: the
    // body and the legs share one origin at the hip; the head sits on the neck above it; each leg
    // hangs from its side of the hip and ends in the ankle, which carries the foot.
    public const float NeckHeight = 0.52f;
    public const float HipHalfWidth = 0.06f;
    public const float AnkleDrop = 0.47f;
    public const float HipHeight = 0.62f;

    /// <summary>Draw orders of the pieces, back to front; a fighter's effects go above <see cref="MarkerOrder"/>.</summary>
    public const int BackLegOrder = 10;
    public const int BackFootOrder = 11;
    public const int FrontLegOrder = 12;
    public const int FrontFootOrder = 13;
    public const int TopOrder = 14;
    public const int HeadOrder = 15;
    public const int FaceOrder = 16;
    public const int MarkerOrder = 20;

    /// <summary>The far leg is drawn this much darker so the two legs read apart.</summary>
    public const float FarShade = 0.82f;

    /// <summary>
    /// Adds the slots, the drawn pieces, the animators with their poses and <see cref="Body"/> and
    /// <see cref="Leg"/>. The tree must have the paths above (the marker anywhere below the fighter).
    /// A fighter that already has its looks is left as it is.
    /// </summary>
    public static void AddVisuals(GameObject fighter)
    {
        var body = Require(fighter, BodyPath);
        var legs = Require(fighter, LegsPath);
        if (body.GetBehaviour<Body>() is not null) return;

        var topSlot = Slot(body);
        var headSlot = Slot(Require(fighter, HeadPath));
        var faceSlot = Slot(Require(fighter, FacePath));
        var legSlot = Slot(legs);

        var top = Piece(body, Top, Vector3.Zero, topSlot, TopOrder);
        var head = Piece(top, Head, Offset(body, headSlot.GameObject), headSlot, HeadOrder);
        Piece(head, Face, Offset(headSlot.GameObject, faceSlot.GameObject), faceSlot, FaceOrder);

        LegPieces(legs, Require(fighter, RightLegPath), Require(fighter, RightFootPath), FrontLeg, legSlot, FrontLegOrder, FrontFootOrder, 1f);
        LegPieces(legs, Require(fighter, LeftLegPath), Require(fighter, LeftFootPath), BackLeg, legSlot, BackLegOrder, BackFootOrder, FarShade);

        body.AddBehaviour<Body>(b => b.anim = Animate(body, FighterPoses.Body));
        legs.AddBehaviour<Leg>(l => l.anim = Animate(legs, FighterPoses.Legs));

        if (Marker(fighter) is { } marker && marker.GetBehaviour<SpriteRenderer>() is null)
            marker.AddBehaviour<SpriteRenderer>(r => r.SortingOrder = MarkerOrder);
    }

    /// <summary>Dresses a fighter from the scene's "wear" object; with no wardrobe only the marker changes.</summary>
    public static Dressed Dress(GameObject fighter, int headChoice, int topChoice, int downChoice, string teamTag) =>
        Dress(fighter, fighter.Runtime?.Find(wearController.ObjectName)?.GetBehaviour<wearController>(), headChoice, topChoice, downChoice, teamTag);

    /// <summary>
    /// Puts the chosen head, top and bottom in the fighter's slots, clears the face overlay and
    /// shows the team marker. Choices outside the wardrobe wear its nearest piece.
    /// </summary>
    public static Dressed Dress(GameObject fighter, wearController? wear, int headChoice, int topChoice, int downChoice, string teamTag)
    {
        ShowTeam(fighter, teamTag);
        if (wear is null) return new Dressed(WeightClass.None, WeightClass.None);
        SetSprite(fighter, BodyPath, wear.getTops(topChoice));
        SetSprite(fighter, LegsPath, wear.getDowns(downChoice));
        SetSprite(fighter, HeadPath, wear.getHeads(headChoice));
        SetSprite(fighter, FacePath, "");
        return new Dressed(wear.getTopsType(topChoice), wear.getDownsType(downChoice));
    }

    /// <summary>
    /// The slot renderers (top, bottom, head, face overlay): what a rule that recolours or fades the
    /// fighter (the respawn fade-in) works on. The drawn pieces copy them every frame, so changing a
    /// piece directly would not last.
    /// </summary>
    public static IReadOnlyList<SpriteRenderer> Slots(GameObject fighter) =>
        new[] { BodyPath, LegsPath, HeadPath, FacePath }
            .Select(p => fighter.Find(p)?.GetBehaviour<SpriteRenderer>())
            .OfType<SpriteRenderer>()
            .ToList();

    /// <summary>The marker shows its side's colour: "Red" shows red, any other tag blue.</summary>
    public static void ShowTeam(GameObject fighter, string? teamTag)
    {
        if (Marker(fighter)?.GetBehaviour<SpriteRenderer>() is { } r) r.Sprite = MarkerFor(teamTag);
    }

    public static string MarkerFor(string? teamTag) => teamTag == TeamRules.Red ? RedMarker : BlueMarker;

    /// <summary>The overhead marker object, wherever the template's overhead holder puts it.</summary>
    public static GameObject? Marker(GameObject fighter) =>
        fighter.SelfAndDescendants().FirstOrDefault(o => o.Name == MarkerName);

    private static void SetSprite(GameObject fighter, string path, string sprite)
    {
        if (fighter.Find(path)?.GetBehaviour<SpriteRenderer>() is { } r) r.Sprite = sprite;
    }

    private static GameObject Require(GameObject fighter, string path) =>
        fighter.Find(path) ?? throw new InvalidOperationException($"Fighter '{fighter.Name}' has no '{path}'; its template must build it before its looks are added.");

    /// <summary>The slot renderer of an object: the rules write it, the pieces wearing it draw it.</summary>
    private static SpriteRenderer Slot(GameObject o)
    {
        var r = o.GetBehaviour<SpriteRenderer>() ?? o.AddBehaviour<SpriteRenderer>();
        r.Enabled = false;
        return r;
    }

    private static GameObject Piece(GameObject parent, string name, Vector3 position, SpriteRenderer slot, int order, float shade = 1f, bool foot = false)
    {
        var piece = new GameObject(name, parent);
        piece.Transform.LocalPosition = position;
        piece.AddBehaviour<SpriteRenderer>(r =>
        {
            r.SortingOrder = order;
            r.Enabled = false;
        });
        piece.AddBehaviour<Worn>(w =>
        {
            w.slot = slot;
            w.shade = shade;
            w.foot = foot;
        });
        return piece;
    }

    private static void LegPieces(GameObject legs, GameObject leg, GameObject foot, string name, SpriteRenderer slot, int legOrder, int footOrder, float shade)
    {
        var piece = Piece(legs, name, Offset(legs, leg), slot, legOrder, shade);
        Piece(piece, Foot, Offset(leg, foot), slot, footOrder, shade, foot: true);
    }

    private static Animator Animate(GameObject o, AnimatorController controller)
    {
        var a = o.GetBehaviour<Animator>() ?? o.AddBehaviour<Animator>();
        a.Controller = controller;
        return a;
    }

    /// <summary>Where <paramref name="o"/> sits in <paramref name="frame"/>'s own space.</summary>
    private static Vector3 Offset(GameObject frame, GameObject o) => frame.Transform.InverseTransformPoint(o.Transform.Position);
}
