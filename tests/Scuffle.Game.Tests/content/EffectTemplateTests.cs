/*
 * Checks the effect templates by cloning them into an almost empty scene and stepping time, and
 * checks the damage number's formatting rules directly. Empty supplies the host and Clone places
 * an effect in it; the tests then read texts, particles and active state after a given time.
 * Frames are 0.02 s, so Step(5) is a tenth of a second. The last test loads the sprite library to
 * confirm that the art the listed templates name is there.
 */
using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.content.templates.effects;

namespace Scuffle.Game.Tests.content;

/// <summary>The hit and status effects: what they show, how long they live, and that their art ships.</summary>
public class EffectTemplateTests
{
    /// <summary>
    /// The caller owns the host and must dispose it. The scene's single object, "holder", serves as
    /// a parent for effects that need one.
    /// </summary>
    private static HeadlessHost Empty()
    {
        var host = new HeadlessHost(s => s.Register(0, "empty", b => b.Add("holder"))) { FrameTime = 0.02f };
        using (host.Runtime.Enter()) host.Load(0);
        return host;
    }

    private static GameObject Clone(HeadlessHost host, Template t, Transform? parent = null)
    {
        // Cloning is done with the runtime entered; the scope closes when the method returns.
        using var _ = host.Runtime.Enter();
        return host.Runtime.Clone(t, new Vector3(1, 2, 0), Quaternion.Identity, parent);
    }

    /// <summary>
    /// Amounts are rounded to one decimal and a trailing zero is dropped: 143.99998 reads "144",
    /// 0.04 reads "0" and 1234.56 reads "1234.6". Healing gets a plus sign.
    /// </summary>
    [Theory]
    [InlineData(144f, NumberKind.Plain, "144")]
    [InlineData(143.99998f, NumberKind.Plain, "144")]
    [InlineData(12.5f, NumberKind.Burn, "12.5")]
    [InlineData(0.04f, NumberKind.Plain, "0")]
    [InlineData(1234.56f, NumberKind.Heavy, "1234.6")]
    [InlineData(50f, NumberKind.Heal, "+50")]
    public void A_number_reads_as_a_player_expects(float amount, NumberKind kind, string shown) =>
        Assert.Equal(shown, DamageNumber.Format(amount, kind));

    /// <summary>
    /// Health below zero is taken off the damage, and the result stops at zero: 9999 dealt leaving
    /// -9919 shows 80, the health there was, while -10499 means the target was already at -500 and
    /// shows 0.
    /// </summary>
    [Theory]
    [InlineData(120f, 880f, 120f)]
    [InlineData(120f, 0f, 120f)]
    [InlineData(9999f, -9919f, 80f)]
    [InlineData(9999f, -10499f, 0f)]
    public void A_hit_shows_the_health_it_took_not_what_went_past_zero(float dealt, float healthAfter, float shown) =>
        Assert.Equal(shown, DamageNumber.HealthLost(dealt, healthAfter));

    /// <summary>
    /// Pins the threshold from both sides: 500 itself already counts as heavy.
    /// </summary>
    [Theory]
    [InlineData(499f, NumberKind.Plain)]
    [InlineData(500f, NumberKind.Heavy)]
    public void A_big_hit_is_a_heavy_number(float amount, NumberKind kind) => Assert.Equal(kind, DamageNumber.KindOfHit(amount));

    [Fact]
    public void Every_kind_has_a_colour_of_its_own()
    {
        var colours = Enum.GetValues<NumberKind>().Select(DamageNumber.ColourOf).ToList();
        Assert.Equal(colours.Count, colours.Distinct().Count());
    }

    [Fact]
    public void A_number_rises_fades_and_is_gone_after_its_life()
    {
        using var host = Empty();
        var number = Clone(host, EffectTemplates.DamageNumberTemplate);
        DamageNumber.Show(number, 75f, NumberKind.Plain);
        var n = number.GetBehaviour<DamageNumber>()!;
        var text = number.Find(DamageNumber.TextPath)!.GetBehaviour<Text>()!;
        var shadow = number.Find(DamageNumber.ShadowPath)!.GetBehaviour<Text>()!;
        var start = number.Transform.Position.Y;

        host.Step(5);
        Assert.Equal("75", text.Value);
        Assert.Equal("75", shadow.Value);
        Assert.Equal(1f, text.Alpha);

        // With the 0.1 s already stepped, this lands at 80% of the life, where the number has
        // risen and is partly faded but not gone.
        host.StepSeconds(n.life * 0.8f - 0.1f);
        Assert.True(number.Transform.Position.Y > start + 0.5f);
        Assert.InRange(text.Alpha, 0.01f, 0.9f);

        // The last fifth of the life has to fit into this 0.3 s, so a life of 1.5 s or more would
        // need a longer wait here.
        host.StepSeconds(0.3f);
        Assert.False(number.ActiveInHierarchy);
    }

    [Fact]
    public void A_number_on_a_turned_fighter_still_reads_the_right_way_round()
    {
        using var host = Empty();
        var holder = host.Find("holder")!;
        // Half a turn about Y points the holder's right axis to -X. The number's canvas has to
        // undo that, or its text would read mirrored.
        holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var number = Clone(host, EffectTemplates.DamageNumberTemplate, holder.Transform);

        host.Step();

        Assert.True(number.Find("Canvas")!.Transform.Right.X > 0.99f);
    }

    [Fact]
    public void A_heavy_number_is_bigger_and_gold()
    {
        using var host = Empty();
        var plain = Clone(host, EffectTemplates.DamageNumberTemplate);
        var heavy = Clone(host, EffectTemplates.DamageNumberTemplate);
        DamageNumber.Show(plain, 100f, NumberKind.Plain);
        DamageNumber.Show(heavy, 900f, NumberKind.Heavy);
        host.Step(10);

        Assert.True(heavy.Transform.LocalScale.X > plain.Transform.LocalScale.X);
        // The alpha is set to 1 before comparing because the text's alpha changes as the number
        // fades; only the hue matters here.
        Assert.Equal(DamageNumber.ColourOf(NumberKind.Heavy), heavy.Find(DamageNumber.TextPath)!.GetBehaviour<Text>()!.Color.WithAlpha(1));
    }

    [Fact]
    public void A_blood_burst_throws_drops_and_removes_itself_when_they_have_fallen()
    {
        using var host = Empty();
        var blood = Clone(host, EffectTemplates.Blood);

        host.Step();
        var systems = blood.GetBehavioursInChildren<ParticleSystem>();
        Assert.Contains(systems, p => p.Particles.Count >= 10);

        // The burst ends itself, so the test waits for it to become inactive, up to the limit
        // given.
        Assert.True(host.StepUntil(() => !blood.ActiveInHierarchy, 60));
    }

    [Theory]
    [InlineData("fire")]
    [InlineData("poison")]
    public void A_steady_status_effect_waits_to_be_played_and_keeps_going_until_stopped(string name)
    {
        using var host = Empty();
        var effect = Clone(host, name == "fire" ? EffectTemplates.Burn : EffectTemplates.Poison);
        var p = effect.GetBehaviour<ParticleSystem>()!;

        // Time passes without Play being called, to show that cloning alone does not start the
        // particles.
        host.Step(10);
        Assert.False(p.IsAlive);

        p.Play();
        host.StepSeconds(3f);
        Assert.True(p.IsPlaying);
        Assert.NotEmpty(p.Particles);

        p.Stop();
        // Stop ends emission and this wait lets the remaining particles run out. The object itself
        // must survive, unlike the blood burst, which removes itself.
        host.StepSeconds(1.5f);
        Assert.False(p.IsAlive);
        Assert.False(effect.IsDestroyed);
    }

    /// <summary>
    /// Builds each listed template without a runtime and gathers the sprite ids of renderers and
    /// particle systems, hidden ones included. Empty ids are dropped. Distinct works within one
    /// template, so an id shared by two effects is listed twice. A new effect must be added to this
    /// array to be covered.
    /// </summary>
    public static TheoryData<string> SpritesUsed()
    {
        var d = new TheoryData<string>();
        foreach (var t in new[] { EffectTemplates.Blood, EffectTemplates.Burn, EffectTemplates.Poison, EffectTemplates.DizzyStars, EffectTemplates.FrailtyMark, EffectTemplates.LockMarker })
        {
            var root = t.Build();
            foreach (var id in root.GetBehavioursInChildren<SpriteRenderer>(includeInactive: true).Select(r => r.Sprite)
                         .Concat(root.GetBehavioursInChildren<ParticleSystem>(includeInactive: true).Select(p => p.Sprite))
                         .Where(id => id.Length > 0).Distinct())
                d.Add(id);
        }

        return d;
    }

    [Theory]
    [MemberData(nameof(SpritesUsed))]
    public void Every_sprite_an_effect_draws_is_shipped(string id) => Assert.NotNull(GameScenes.LoadSprites().Get(id));
}
