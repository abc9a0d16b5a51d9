/*
 * Checks how the drawn pieces of a fighter turn and move when a pose message or flag reaches its
 * body or legs. Each test that plays a pose builds a LookScene, triggers the pose, steps time and
 * reads angles and local positions of the pieces. Ranges are used instead of exact values, so
 * poses can be tuned a little without breaking tests. The hit boxes live in separate objects, and
 * the last two tests tie them to the art: same starting place, but unmoved by poses.
 */
using System.Numerics;
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.fighter;

public class PoseTests
{
    private const string Top = FighterLook.TopLook;
    private const string Front = FighterLook.FrontLegLook;
    private const string BackLeg = FighterLook.BackLegLook;

    // A held pose, once blended in: which piece turns (degrees, + leans back / swings forward) and drops.
    [Theory]
    [InlineData("身体", "dead", Top, 80f, 95f, -0.5f, -0.35f)]
    [InlineData("腿部", "dead", Front, 80f, 95f, -0.6f, -0.4f)]
    [InlineData("腿部", "dead", BackLeg, 75f, 95f, -0.6f, -0.4f)]
    [InlineData("身体", "huachan", Top, 15f, 30f, -0.3f, -0.15f)]
    [InlineData("腿部", "huachan", Front, 50f, 75f, -0.3f, -0.15f)]
    [InlineData("腿部", "huachan", BackLeg, -60f, -30f, -0.3f, -0.15f)]
    [InlineData("身体", "back", Top, 8f, 20f, -0.1f, -0.01f)]
    [InlineData("腿部", "back", Front, 10f, 25f, -0.1f, 0f)]
    [InlineData("腿部", "back", BackLeg, -30f, -15f, -0.1f, 0f)]
    [InlineData("身体", "man", Top, -35f, -20f, -0.15f, -0.02f)]
    [InlineData("身体", "crawl", Top, -80f, -60f, -0.45f, -0.3f)]
    [InlineData("腿部", "crawl", Front, -90f, -70f, -0.45f, -0.3f)]
    [InlineData("腿部", "jump", Front, 30f, 45f, 0f, 0.1f)]
    [InlineData("腿部", "jump", BackLeg, -30f, -15f, 0f, 0.1f)]
    public void A_flag_poses_its_pieces(string part, string message, string piece, float minAngle, float maxAngle, float minDrop, float maxDrop)
    {
        using var s = new LookScene();
        // Taken before the message is sent, because the drop is measured from where this piece
        // rests, not from zero.
        var rest = s.Position(piece);
        s.Send(s.Root.Find(part)!, message).Seconds(0.5f);
        // Angle folds turns into the range from -180 to 180, so a bone stored at 290 degrees reads
        // as -70 and falls inside the crawl row's -80 to -60.
        Assert.InRange(s.Angle(piece), minAngle, maxAngle);
        Assert.InRange(s.Position(piece).Y - rest.Y, minDrop, maxDrop);
    }

    [Fact]
    public void Walking_scissors_the_legs_back_and_forth()
    {
        using var s = new LookScene();
        s.Send(s.LegsObject, "walk");
        var front = new List<float>();
        var back = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            s.Host.Step();
            front.Add(s.Angle(Front));
            back.Add(s.Angle(BackLeg));
        }

        // Past the blend-in, the legs swing both ways by a stride and always against each other.
        Assert.True(front.Skip(10).Max() > 20f && front.Skip(10).Min() < -20f);
        // Opposite swings cancel out: 25 and -24.5 add up to 0.5 and pass, while 25 and -20 add up
        // to 5 and fail.
        for (var i = 10; i < front.Count; i++) Assert.True(MathF.Abs(front[i] + back[i]) < 1f, $"frame {i}: {front[i]} vs {back[i]}");

        s.Send(s.LegsObject, "walkOver").Seconds(0.3f);
        Assert.InRange(s.Angle(Front), -0.5f, 0.5f);
    }

    [Fact]
    public void Dizziness_wobbles_the_head_from_side_to_side()
    {
        using var s = new LookScene();
        // Sets the animator flag directly instead of sending a message to the body.
        s.Body.anim!.SetBool(FighterPoses.Dizzy, true);
        var angles = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            s.Host.Step();
            angles.Add(s.Angle(FighterLook.HeadLook));
        }

        Assert.True(angles.Max() > 8f && angles.Min() < -8f);
    }

    [Fact]
    public void Standing_still_breathes_without_leaning()
    {
        using var s = new LookScene();
        var drops = new List<float>();
        for (var i = 0; i < 100; i++)
        {
            s.Host.Step();
            drops.Add(s.Position(Top).Y);
            // Checked on each of the 100 frames, so even a brief lean beyond 2 degrees fails,
            // while the height has to vary over the whole 2 seconds.
            Assert.InRange(s.Angle(Top), -2f, 2f);
        }

        Assert.True(drops.Max() - drops.Min() > 0.005f);
    }

    [Fact]
    public void Poses_move_the_art_and_leave_every_hit_box_where_it_was()
    {
        using var s = new LookScene();
        string[] boxes = [FighterLook.HeadPath, FighterLook.FacePath, FighterLook.RightLegPath, FighterLook.RightFootPath, FighterLook.LeftLegPath, FighterLook.LeftFootPath, "身体/body"];
        // ToList takes the snapshot now. Left lazy, the query would read the transforms after the
        // pose and compare them with themselves.
        var before = boxes.Select(p => (s.Root.Find(p)!.Transform.LocalPosition, s.Root.Find(p)!.Transform.LocalRotation)).ToList();

        s.Send(s.BodyObject, "dead").Send(s.LegsObject, "dead").Seconds(0.5f);

        // Confirms that the pose took hold; without it, unmoved hit boxes would prove nothing.
        Assert.InRange(s.Angle(Top), 80f, 95f);
        for (var i = 0; i < boxes.Length; i++)
        {
            var t = s.Root.Find(boxes[i])!.Transform;
            Assert.Equal(before[i], (t.LocalPosition, t.LocalRotation));
        }

        Assert.Equal(Vector3.Zero, s.BodyObject.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, s.BodyObject.Transform.LocalRotation);
    }

    [Fact]
    public void The_pieces_start_where_the_template_put_their_hit_boxes()
    {
        var fighter = LookScene.Fighter("Blue");
        // Moves the root off the origin so that world positions are compared under a shifted
        // parent. No host is needed, since the pieces are placed when the tree is built.
        fighter.Transform.LocalPosition = new Vector3(3f, 2f, 0);
        Vector3 At(string path) => fighter.Find(path)!.Transform.Position;
        AssertNear(At(FighterLook.HeadPath), At(FighterLook.BodyPath + "/" + FighterLook.HeadLook));
        AssertNear(At(FighterLook.FacePath), At(FighterLook.BodyPath + "/" + FighterLook.FaceLook));
        AssertNear(At(FighterLook.RightFootPath), At(FighterLook.LegsPath + "/" + FighterLook.FrontFootLook));
        AssertNear(At(FighterLook.LeftLegPath), At(FighterLook.LegsPath + "/" + FighterLook.BackLegLook));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
