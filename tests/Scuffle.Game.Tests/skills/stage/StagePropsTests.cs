/*
 * Tests small stage behaviours in isolation: the emote bubble, a panel button, the numbered
 * template store and a test turret. Most tests build a GameObject by hand, instantiate it in a
 * StageKit host, drive it by message or direct call, and step frames of 0.02 s before reading its
 * state. Look and the store are called directly, since they need no running scene.
 */
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.skills.stage;
using Xunit;

namespace Scuffle.Game.Tests.skills.stage;

public class StagePropsTests
{
    /// <summary>
    /// Builds the object tree the emotion behaviour works on: the root carries it and an Animator,
    /// and the child holds the sprite. The child is wired into emo inside the configure callback,
    /// before the tree is instantiated; the bubble is then expected to start hidden.
    /// </summary>
    private static (Engine.Hosting.HeadlessHost Host, emotion Emote, GameObject Bubble) Bubble()
    {
        var host = StageKit.Host();
        var root = new GameObject("emotion");
        var bubble = new GameObject("emo", root);
        bubble.AddBehaviour<SpriteRenderer>();
        var emote = root.AddBehaviour<emotion>(e => e.emo = bubble);
        root.AddBehaviour<Animator>();
        host.Runtime.Instantiate(root);
        return (host, emote, bubble);
    }

    [Theory]
    [InlineData(MessageNames.happy, "emote_happy")]
    [InlineData(MessageNames.pround, "emote_proud")]
    [InlineData(MessageNames.sad, "emote_sad")]
    [InlineData(MessageNames.angry, "emote_angry")]
    public void Each_emote_shows_its_picture_in_the_bubble(string message, string sprite)
    {
        var (host, emote, bubble) = Bubble();
        Assert.False(bubble.ActiveSelf);

        emote.GameObject.Send(message);
        host.Step();

        Assert.True(bubble.ActiveSelf);
        Assert.Equal(sprite, bubble.GetBehaviour<SpriteRenderer>()!.Sprite);
        Assert.True(emote.GetBehaviour<Animator>()!.GetBool(emotion.TellFlag));
    }

    [Fact]
    public void The_same_emote_again_starts_the_bubble_over()
    {
        var (host, emote, bubble) = Bubble();
        emote.happy();
        // Stops 0.3 s short of the end, where the fade has already begun, so the restart has a
        // visibly faded bubble to reset.
        host.StepSeconds(emotion.ShowTime - 0.3f);
        Assert.True(bubble.GetBehaviour<SpriteRenderer>()!.Alpha < 1f);

        emote.happy();
        host.Step();
        // One 0.02 s frame after the restart, t must be near zero; a timer that merely ran on
        // would be close to ShowTime.
        Assert.True(emote.t < 0.05f);
        Assert.True(bubble.Transform.LocalScale.X < 1f, "the pop plays again");

        // Measured from the second call: after ShowTime - 0.48 s the bubble is still up, and 0.6 s
        // later the age is ShowTime + 0.12 s, so it must be hidden.
        host.StepSeconds(emotion.ShowTime - 0.5f);
        Assert.True(bubble.ActiveSelf);
        host.StepSeconds(0.6f);
        Assert.False(bubble.ActiveSelf);
        Assert.False(emote.GetBehaviour<Animator>()!.GetBool(emotion.TellFlag));
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(emotion.PopTime, 1.15f, 1f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(emotion.ShowTime - emotion.FadeTime / 2, 1f, 0.5f)]
    [InlineData(emotion.ShowTime, 1f, 0f)]
    public void The_bubble_pops_then_fades(float age, float scale, float alpha)
    {
        // Look maps an age to scale and alpha without a scene. Scale starts at 0, overshoots to
        // 1.15 at PopTime and settles at 1; halfway through the fade alpha is 0.5, and at ShowTime
        // it is 0.
        var look = emotion.Look(age);
        Assert.Equal(scale, look.Scale, 3);
        Assert.Equal(alpha, look.Alpha, 3);
    }

    [Fact]
    public void The_panel_button_toggles_its_panel()
    {
        var host = StageKit.Host();
        var panel = host.Runtime.Instantiate(new GameObject("panel"));
        var button = new GameObject("button");
        button.AddBehaviour<ButtonPush>(b => b.panel = panel);
        host.Runtime.Instantiate(button);

        // The message name selects the method to call, so renaming that method on ButtonPush
        // breaks the button. The first press hides the active panel and the second shows it again.
        button.Send("oodw");
        Assert.False(panel.ActiveSelf);
        button.Send("oodw");
        Assert.True(panel.ActiveSelf);
    }

    [Theory]
    [InlineData(1, "gun")]
    [InlineData(2, "blade")]
    [InlineData(0, null)]
    [InlineData(3, null)]
    public void The_template_store_answers_by_one_based_number(int n, string? expected)
    {
        var store = new ammunition
        {
            weapon = [new Template("gun", () => new GameObject()), new Template("blade", () => new GameObject())],
            skill = [new Template("mine", () => new GameObject())],
        };

        // Number 1 means index 0, and 0 or a number past the end gives null instead of throwing.
        // With two weapons but one skill, n = 2 yields "blade" and no skill.
        Assert.Equal(expected, store.getWeapons(n)?.Name);
        Assert.Equal(n == 1 ? "mine" : null, store.getSkills(n)?.Name);
    }

    [Fact]
    public void The_test_turret_fires_one_blue_shot_a_second_at_red()
    {
        var host = StageKit.Host();
        var turret = new GameObject("turret");
        turret.AddBehaviour<NewBehaviourScript>(t => t.bullet = new Template("shot", () =>
        {
            var go = new GameObject("shot");
            go.AddBehaviour<EnemyTagProbe>();
            return go;
        }));
        host.Runtime.Instantiate(turret);
        List<GameObject> Shots() => host.Runtime.Roots.Where(r => r.Name == "shot(Clone)").ToList();

        // The first shot leaves in the first frame, without waiting a second. By 2.22 s two more
        // have followed, hence three.
        host.Step();
        Assert.Single(Shots());
        host.StepSeconds(2.2f);

        Assert.Equal(3, Shots().Count);
        Assert.All(Shots(), s =>
        {
            Assert.Equal(FightLayers.BlueShot, s.Layer);
            Assert.Equal("Red", s.GetBehaviour<EnemyTagProbe>()!.EnemyTag);
        });
    }

    private sealed class EnemyTagProbe : Behaviour
    {
        public string? EnemyTag;
        /// <summary>
        /// Called by message name when the turret hands its shot a target side, so the method name
        /// must match that message.
        /// </summary>
        public void getEnemyTag(string tag) => EnemyTag = tag;
    }
}
