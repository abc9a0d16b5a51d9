using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.skills.stage;
using Xunit;

namespace Scuffle.Game.Tests.skills.stage;

public class FightLayersTests
{
    [Theory]
    [InlineData(0, 6, true)]    // fighters stand on the map
    [InlineData(0, 21, true)]   // ... also while dodging: the feet go to the dodge layer
    [InlineData(0, 24, true)]
    [InlineData(0, 8, true)]    // shots stop at walls
    [InlineData(6, 7, true)]    // one can stand on an enemy's head
    [InlineData(6, 6, false)]   // team-mates pass through each other
    [InlineData(6, 22, false)]
    [InlineData(8, 6, false)]   // a blue shot leaves the blue gun without striking its owner
    [InlineData(8, 7, true)]
    [InlineData(9, 6, true)]
    [InlineData(10, 6, false)]
    [InlineData(11, 6, true)]
    [InlineData(12, 6, false)]
    [InlineData(13, 6, true)]
    [InlineData(8, 9, false)]   // shots fly past each other
    [InlineData(8, 11, true)]   // a red swing can strike a blue shot back
    [InlineData(9, 21, false)]  // a sliding blue fighter ducks under red shots
    [InlineData(11, 21, true)]  // ... but not under red swings
    [InlineData(11, 22, false)] // a back-step slips out of red swings
    [InlineData(9, 22, true)]   // ... but not out of red shots
    [InlineData(9, 23, true)]   // a blue blade's block meets red shots
    [InlineData(8, 23, false)]
    [InlineData(23, 7, false)]  // ... and does not wall red fighters in
    [InlineData(27, 6, false)]
    [InlineData(23, 0, true)]
    [InlineData(8, 25, false)]  // and the mirror for red
    [InlineData(10, 26, false)]
    [InlineData(9, 24, false)]  // the full dodge
    [InlineData(15, 24, false)]
    [InlineData(15, 6, true)]   // explosions hurt every side
    [InlineData(15, 7, true)]
    [InlineData(28, 6, true)]   // a sniper's shot at blue finds blue
    [InlineData(28, 21, false)] // ... unless it slides
    [InlineData(28, 7, false)]
    [InlineData(28, 0, false)]  // ... and flies over the map
    [InlineData(29, 7, true)]
    [InlineData(29, 6, false)]
    [InlineData(5, 0, false)]   // switched-off boxes touch nothing
    [InlineData(5, 7, false)]
    [InlineData(5, 5, false)]
    public void Which_layers_of_a_fight_touch(int a, int b, bool touch)
    {
        var m = FightLayers.Matrix();

        Assert.Equal(touch, m.Collides(a, b));
        Assert.Equal(touch, m.Collides(b, a));
    }

    [Fact]
    public void A_map_scene_fights_with_the_matrix()
    {
        using var host = StageKit.Host();
        var expected = FightLayers.Matrix();

        for (var a = 0; a < LayerCollisionMatrix.LayerCount; a++)
        {
            for (var b = 0; b < LayerCollisionMatrix.LayerCount; b++)
            {
                Assert.Equal(!expected.Collides(a, b), host.Runtime.Physics.GetIgnoreLayerCollision(a, b));
            }
        }
    }

    [Fact]
    public void A_blue_shot_passes_its_own_fighter_and_stops_at_the_enemy()
    {
        using var host = StageKit.Host();
        var blue = host.Fighter(new Vector2(0, 5), tag: "Blue", layer: 6);
        var red = host.Fighter(new Vector2(3, 5), tag: "Red", layer: 7);
        foreach (var f in new[] { blue, red }) f.gravity = 0f;
        var shot = new GameObject("shot") { Layer = FightLayers.BlueShot };
        shot.Transform.LocalPosition = new Vector3(-1.5f, 5.8f, 0);
        var body = shot.AddBehaviour<Rigidbody2D>(rb =>
        {
            rb.GravityScale = 0f;
            rb.Velocity = new Vector2(20, 0);
        });
        shot.AddBehaviour<CircleCollider2D>(c => c.Radius = 0.1f);
        host.Runtime.Instantiate(shot);

        host.StepSeconds(0.5f);

        // It flew through blue untouched and knocked into red.
        Assert.Equal(0f, blue.Feet().X, 3);
        Assert.True(red.Feet().X > 3.05f, $"red stands at {red.Feet().X}");
        Assert.True(body.Velocity.X < 19f);
    }
}
