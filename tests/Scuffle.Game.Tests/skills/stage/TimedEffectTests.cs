/*
 * Tests behaviours that act after a set time: destory and De remove their own object, and sc
 * clones a template repeatedly. The time is set in the configure callback before the object is
 * instantiated, then the host is stepped to just before and just after the moment that matters.
 */
using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.skills.stage;
using Xunit;

namespace Scuffle.Game.Tests.skills.stage;

public class TimedEffectTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.2f)]
    public void Destory_removes_its_object_once_its_time_is_up(float seconds)
    {
        var host = StageKit.Host();
        var go = new GameObject("puff");
        go.AddBehaviour<destory>(d => d.dt = seconds);
        host.Runtime.Instantiate(go);

        // The checks bracket the deadline by 0.05 s: for 0.5 s the object must exist at 0.45 s and
        // be destroyed at 0.55 s.
        host.StepSeconds(seconds - 0.05f);
        Assert.False(go.IsDestroyed);
        host.StepSeconds(0.1f);

        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Destory_counts_game_time_so_slow_motion_keeps_effects_longer()
    {
        var host = StageKit.Host();
        host.Runtime.Time.TimeScale = 0.5f;
        var go = new GameObject("puff");
        go.AddBehaviour<destory>(d => d.dt = 0.5f);
        host.Runtime.Instantiate(go);

        // At half speed, 0.8 s of stepping ages the effect by only 0.4 s, short of its 0.5 s; a
        // timer on unscaled time would have removed it.
        host.StepSeconds(0.8f);

        Assert.False(go.IsDestroyed);
    }

    [Fact]
    public void De_removes_its_object_after_its_time_and_knows_its_body()
    {
        var host = StageKit.Host();
        var go = new GameObject("casing");
        var body = go.AddBehaviour<Rigidbody2D>(rb => rb.GravityScale = 0f);
        var de = go.AddBehaviour<De>(d => d.t = 0.4f);
        host.Runtime.Instantiate(go);

        // De finds the Rigidbody2D on its own object; the test never assigns rig.
        Assert.Same(body, de.rig);
        host.StepSeconds(0.35f);
        Assert.False(go.IsDestroyed);
        host.StepSeconds(0.1f);

        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void The_spawner_releases_one_clone_a_second_at_its_own_place()
    {
        var host = StageKit.Host();
        var template = new Template("spark", () => new GameObject("spark"));
        var go = new GameObject("spawner");
        go.Transform.LocalPosition = new Vector3(3, 2, 0);
        go.AddBehaviour<sc>(s => s.a = template);
        host.Runtime.Instantiate(go);
        // Reads the scene roots afresh on each call, so it shows none at 0.9 s and three at 4.1 s
        // in total.
        List<GameObject> Sparks() => host.Runtime.Roots.Where(r => r.Name == "spark(Clone)").ToList();

        host.StepSeconds(0.9f);
        Assert.Empty(Sparks());
        host.StepSeconds(3.2f);

        Assert.Equal(3, Sparks().Count);
        Assert.All(Sparks(), s => Assert.Equal(new Vector3(3, 2, 0), s.Transform.Position));
    }
}
