/*
 * Drives pooled effects and sounds through a headless host and checks that a reused object behaves
 * like a fresh one. Stage builds two empty-handed scenes, a silent clip library and a recording
 * audio backend; tests clone templates through it and step frames until the object goes inactive,
 * which is how a pooled object comes to rest. Cloning the same template again should then hand
 * back the same instance, reset. The later tests cover the limits of that cycle: how far the pool
 * grows, handles to uses that have ended, repeated dismissals, a pool lost with its scene, and
 * effects that belong to no pool.
 */
using System.Numerics;
using Scuffle.Engine.Audio;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.sounds;
using Scuffle.Game.content.templates;
using Scuffle.Game.content.templates.effects;
using Scuffle.Game.weapons;
using Scuffle.Game.weapons.firearms;
using Scuffle.Game.weapons.templates;

namespace Scuffle.Game.Tests.weapons;

/// <summary>
/// Effects and sounds cloned per shot and per hit come from the scene's pool: a reused one must
/// look, sound and end exactly as a fresh one does, whatever its last use did to it.
/// </summary>
public class PooledEffectTests
{
    /// <summary>
    /// Seconds per step. The usual limit of 400 steps is therefore 8 seconds of play.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>
    /// Owns one host for one test. Dispose it with using, so that the runtime, its pool and its
    /// recorded voices don't carry over into the next test.
    /// </summary>
    private sealed class Stage : IDisposable
    {
        public readonly HeadlessHost Host;
        /// <summary>
        /// Keeps a list of the voices played. Voices are added at the end, so Voices[^1] is the
        /// latest one, and the count shows whether a clone made a sound.
        /// </summary>
        public readonly RecordingAudioBackend Audio = new();

        public Stage()
        {
            // Scene 0 holds an object that effects can be parented to. Scene 1 is empty and is
            // there to be loaded over it.
            Host = new HeadlessHost(s =>
            {
                s.Register(0, "stage", b => b.Add("holder"));
                s.Register(1, "next", _ => { });
            }) { FrameTime = Frame };
            Host.Runtime.SetService<IAudioBackend>(Audio);
            var library = new AudioClipLibrary();
            // 8000 / 4 is 2000 zero samples, which at a rate of 8000 makes a quarter of a second
            // of silence: enough for a sound to have a length and an end.
            library.TryAdd(new AudioClip(GameSounds.Shot, new float[8000 / 4], 8000));
            library.TryAdd(new AudioClip(GameSounds.Hit, new float[8000 / 4], 8000));
            Host.Runtime.SetService(library);
            Host.Load(0);
        }

        public Transform Holder => Host.Find("holder")!.Transform;

        public GameObject Clone(Template t, Vector3 at, Transform? parent = null)
        {
            // Cloning happens with the runtime entered, and the using declaration leaves it again
            // when the method returns.
            using var _ = Host.Runtime.Enter();
            return Host.Runtime.Clone(t, at, Quaternion.Identity, parent);
        }

        /// <summary>
        /// Returns false if the object is still active after 400 frames, so callers assert the
        /// result instead of hanging on an effect that doesn't end.
        /// </summary>
        public bool StepUntilGone(GameObject go) => Host.StepUntil(() => !go.ActiveInHierarchy, 400);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Passes the names rather than the templates, so a failing case is reported by a readable
    /// string; the test looks the template up again.
    /// </summary>
    public static TheoryData<string> Reusable() => new(Templates.Keys);

    private static readonly Dictionary<string, Template> Templates = new()
    {
        ["Spark"] = ProjectileTemplates.Spark,
        ["ShotFlash"] = ProjectileTemplates.ShotFlash,
        ["HitSpark"] = ProjectileTemplates.HitSpark,
        ["BulletHit"] = FirearmShots.BulletHit,
        ["Casing"] = FirearmShots.Casing,
        ["blood"] = EffectTemplates.Blood,
        ["daji"] = EffectTemplates.DamageNumberTemplate,
        ["ShotSound"] = SoundTemplates.Shot,
    };

    /// <summary>What a player could see or hear of an object's subtree at one moment.</summary>
    private static string Looks(GameObject root, Vector3 origin)
    {
        var parts = new List<string>();
        foreach (var go in root.SelfAndDescendants())
        {
            var t = go.Transform;
            // Positions are taken relative to where the effect was cloned, so uses at (1, 2) and
            // (-7, 4) give equal text. Rounding to three decimals hides the small float
            // differences between the two places.
            var at = t.Position - origin;
            parts.Add($"{go.Name} on={go.ActiveInHierarchy} layer={go.Layer} tag={go.Tag} at=({at.X:F3},{at.Y:F3}) scale=({t.LocalScale.X:F3},{t.LocalScale.Y:F3})");
            foreach (var r in go.GetBehaviours<SpriteRenderer>()) parts.Add($"  sprite {r.Sprite} {r.Color}");
            foreach (var p in go.GetBehaviours<ParticleSystem>()) parts.Add($"  particles {p.Particles.Count} playing={p.IsPlaying}");
            foreach (var x in go.GetBehaviours<Text>()) parts.Add($"  text '{x.Value}' {x.Color}");
        }

        return string.Join("\n", parts);
    }

    [Theory]
    [MemberData(nameof(Reusable))]
    public void A_reused_effect_looks_sounds_and_ends_as_its_first_use_did(string name)
    {
        var template = Templates[name];
        using var stage = new Stage();
        var first = new Vector3(1, 2, 0);
        var go = stage.Clone(template, first);
        // Voices started by the first use. It is zero for a silent effect, and the doubled count
        // checked later then stays zero.
        var voices = stage.Audio.Voices.Count;
        // Entry 0 is the look straight after cloning, before any frame has run. State left over
        // from an earlier use would show here first.
        var fresh = new List<string> { Looks(go, first) };
        var frames = 0;
        while (go.ActiveInHierarchy && frames < 400)
        {
            stage.Host.Step();
            frames++;
            fresh.Add(Looks(go, first));
        }

        // Also catches a loop that stopped at its limit of 400 frames with the effect still
        // showing.
        Assert.False(go.ActiveInHierarchy);
        // Inactive but not destroyed means the object is resting and can be handed out again.
        Assert.False(go.IsDestroyed);

        // A long way off, in the next use: the same object, starting over.
        var second = new Vector3(-7, 4, 0);
        var again = stage.Clone(template, second);
        Assert.Same(go, again);
        Assert.Equal(2 * voices, stage.Audio.Voices.Count);
        var reused = new List<string> { Looks(again, second) };
        // The list already holds the look from before the first step, so a count of up to 400
        // allows the same 400 steps as the first loop.
        while (again.ActiveInHierarchy && reused.Count <= 400)
        {
            stage.Host.Step();
            reused.Add(Looks(again, second));
        }

        Assert.False(again.ActiveInHierarchy);
        // The effect is at rest by now, so its particle system is found only with inactive objects
        // included.
        if (go.GetBehaviourInChildren<ParticleSystem>(includeInactive: true) is null)
        {
            Assert.Equal(fresh, reused);
            return;
        }

        // Each particle draws its own lifetime, so a burst thins out and ends on a frame of its
        // own: the bursts match until the first drop could die, and the rest matches but for the counts.
        Assert.Equal(fresh.Take(3), reused.Take(3));
        // Drops the last entry of the shorter run, where that effect has already gone inactive
        // while the longer may still be showing. With 30 and 33 entries, the first 29 are
        // compared.
        var length = Math.Min(fresh.Count, reused.Count) - 1;
        Assert.Equal(fresh.Take(length).Select(WithoutCounts), reused.Take(length).Select(WithoutCounts));
    }

    /// <summary>
    /// Removes the particle number but keeps the playing flag, so a burst that stops emitting at a
    /// different moment still fails the comparison.
    /// </summary>
    private static string WithoutCounts(string looks) => System.Text.RegularExpressions.Regex.Replace(looks, "particles [0-9]+", "particles");

    [Fact]
    public void A_volley_of_sparks_grows_the_pool_to_what_is_in_play_and_no_further()
    {
        using var stage = new Stage();
        // No frame runs between the clones, so none of the sparks can have come to rest and the
        // pool has to make five different objects.
        var volley = Enumerable.Range(0, 5).Select(i => stage.Clone(ProjectileTemplates.Spark, new Vector3(i, 0, 0))).ToList();
        Assert.Equal(5, volley.Distinct().Count());
        Assert.True(stage.StepUntilGone(volley[^1]));

        for (var round = 0; round < 3; round++)
        {
            var next = Enumerable.Range(0, 5).Select(i => stage.Clone(ProjectileTemplates.Spark, new Vector3(i, 0, 0))).ToList();
            // Compared as sets, because the order in which the pool hands out resting objects
            // doesn't matter here.
            Assert.Equal(volley.ToHashSet(), next.ToHashSet());
            Assert.True(stage.StepUntilGone(next[^1]));
        }

        var pool = objectPool.Of(stage.Host.Runtime);
        // Twenty clones were asked for in four rounds of five, yet only five objects were made,
        // and the five are back at rest.
        Assert.Equal(5, pool.Made(ProjectileTemplates.Spark));
        Assert.Equal(5, pool.Resting(ProjectileTemplates.Spark));
    }

    [Fact]
    public void A_number_shown_under_a_fighter_leaves_him_when_it_is_done_and_comes_back_blank()
    {
        using var stage = new Stage();
        var number = stage.Clone(EffectTemplates.DamageNumberTemplate, new Vector3(1, 2, 0), stage.Holder);
        // Gives the number a text, a colour and a drift that differ from its defaults, so that the
        // checks on the second use can tell a reset from a lucky match.
        DamageNumber.Show(number, 900f, NumberKind.Heavy, drift: 0.4f);
        Assert.Same(stage.Holder, number.Transform.Parent);

        Assert.True(stage.StepUntilGone(number));
        Assert.Null(number.Transform.Parent);
        // Inactive children are searched too, since a resting number still attached to the fighter
        // would otherwise be missed.
        Assert.Empty(stage.Holder.GameObject.GetBehavioursInChildren<DamageNumber>(includeInactive: true));

        var again = stage.Clone(EffectTemplates.DamageNumberTemplate, new Vector3(1, 2, 0));
        Assert.Same(number, again);
        var text = again.Find(DamageNumber.TextPath)!.GetBehaviour<Text>()!;
        Assert.Equal("", text.Value);
        // The alpha is forced to 1 on the actual colour, so only the hue is compared and not how
        // far the number has faded in or out.
        Assert.Equal(DamageNumber.ColourOf(NumberKind.Plain), text.Color.WithAlpha(1));
        Assert.Equal(0f, again.GetBehaviour<DamageNumber>()!.drift);
    }

    [Fact]
    public void Ending_an_old_use_leaves_the_next_use_of_the_same_object_alone()
    {
        using var stage = new Stage();
        var sound = stage.Clone(SoundTemplates.Shot, Vector3.Zero);
        // A handle to this one use, not to the object. It stops being live when the use ends, even
        // though the object itself comes back.
        var old = objectPool.UseOf(sound);
        Assert.True(stage.StepUntilGone(sound));
        Assert.False(old.Live);

        var again = stage.Clone(SoundTemplates.Shot, Vector3.Zero);
        Assert.Same(sound, again);
        // The handle belongs to the finished use, so ending it must neither hide the object nor
        // stop the voice of the use now running.
        objectPool.End(old);
        stage.Host.Step();
        Assert.True(again.ActiveInHierarchy);
        Assert.False(stage.Audio.Voices[^1].Stopped);

        objectPool.End(objectPool.UseOf(again));
        stage.Host.Step();
        Assert.False(again.ActiveInHierarchy);
        Assert.True(stage.Audio.Voices[^1].Stopped);
    }

    [Fact]
    public void Among_many_fading_effects_one_dismissed_twice_goes_at_the_earlier_time_and_rests_once()
    {
        using var stage = new Stage();
        // A crowd of sparks fading out at once, each due at its own time.
        var crowd = Enumerable.Range(0, 40).Select(i => stage.Clone(ProjectileTemplates.Spark, new Vector3(i, 0, 0))).ToList();
        var sound = stage.Clone(SoundTemplates.Shot, Vector3.Zero);
        using (stage.Host.Runtime.Enter())
        {
            // Asked again for later: nothing changes; asked for sooner: the sooner one holds.
            objectPool.Dismiss(sound, 5f);
            // At 0.02 s a frame, 0.1 s is 5 frames. The range checked below starts above 4 frames
            // and leaves a little slack, far from the 5 s of the other request.
            objectPool.Dismiss(sound, 0.1f);
        }

        var frames = 0;
        while (sound.ActiveInHierarchy && frames < 400)
        {
            stage.Host.Step();
            frames++;
        }

        Assert.InRange(frames * Frame, 0.09f, 0.14f);
        // The sound went first although the sparks were cloned before it, so effects end by their
        // due time and not by the order they were queued in.
        Assert.All(crowd, c => Assert.True(c.ActiveInHierarchy));

        // Resting once, it comes back once: two new uses get two different objects.
        var first = stage.Clone(SoundTemplates.Shot, Vector3.Zero);
        var second = stage.Clone(SoundTemplates.Shot, Vector3.Zero);
        Assert.Same(sound, first);
        Assert.NotSame(first, second);
        // 300 frames are 6 s, long enough for both new sounds and the whole crowd to end.
        for (var i = 0; i < 300; i++) stage.Host.Step();
        Assert.False(first.ActiveInHierarchy);
        Assert.False(second.ActiveInHierarchy);
        Assert.All(crowd, c => Assert.False(c.ActiveInHierarchy));
    }

    [Fact]
    public void A_number_carried_into_the_next_scene_on_a_lasting_object_is_destroyed_when_done()
    {
        using var stage = new Stage();
        var holder = stage.Holder.GameObject;
        // The holder outlives the scene change, and the number parented to it is carried along.
        stage.Host.Runtime.DontDestroyOnLoad(holder);
        var number = stage.Clone(EffectTemplates.DamageNumberTemplate, Vector3.Zero, stage.Holder);
        // Fetched before the load, so this is the pool of the first scene and its destruction can
        // be checked afterwards.
        var pool = objectPool.Of(stage.Host.Runtime);

        stage.Host.Load(1);
        Assert.True(pool.GameObject.IsDestroyed);
        Assert.True(number.ActiveInHierarchy);

        // Its pool went with the old scene: nothing would ever take it again, so it goes for good.
        Assert.True(stage.Host.StepUntil(() => number.IsDestroyed, 100));
        Assert.Empty(holder.GetBehavioursInChildren<DamageNumber>(includeInactive: true));
    }

    [Fact]
    public void An_effect_of_no_pool_is_still_destroyed_when_it_ends()
    {
        using var stage = new Stage();
        // The blast's flash is an impact effect too, riding on an explosion that is not pooled.
        var blast = stage.Clone(ProjectileTemplates.RocketBlast, Vector3.Zero);
        var flash = blast.Find("Flash")!;
        // A pooled object carries a Member; without one, the end of the effect has to destroy it,
        // as there is nowhere for it to rest.
        Assert.Null(blast.GetBehaviour<objectPool.Member>());
        Assert.True(stage.Host.StepUntil(() => flash.IsDestroyed, 200));
    }
}
