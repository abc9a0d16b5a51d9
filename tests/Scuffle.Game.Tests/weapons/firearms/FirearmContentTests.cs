/*
 * Checks that the data behind the guns agrees with their templates: sprite ids against the
 * manifest, muzzle points against the anchors marked in the art, and sound clips against the
 * recipes shipped with the game. The sprite and sound tests start from Everything and let
 * Reachable build each template and follow the templates it refers to, so rounds and effects are
 * covered without being listed by hand. The muzzle and recipe tests read the JSON directly.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.scenes;
using Scuffle.Game.content.sounds;
using Scuffle.Game.weapons.firearms;

namespace Scuffle.Game.Tests.weapons.firearms;

/// <summary>The art and sound the guns name exist, and the guns are rigged to their art.</summary>
public class FirearmContentTests
{
    /// <summary>
    /// The stage snipers are appended because the shared gun table does not hold them.
    /// </summary>
    private static IEnumerable<Template> Everything() =>
        GunTemplateTests.Guns.Values.Append(Firearms.BlueSniper).Append(Firearms.RedSniper);

    /// <summary>Every object a template makes, and every object its templates make in turn (rounds, casings, sounds).</summary>
    private static List<GameObject> Reachable(IEnumerable<Template> roots)
    {
        // Several guns may share a template, and templates may refer back to one another. Skipping
        // those already seen ends the walk and keeps objects from being listed twice.
        var seen = new HashSet<Template>();
        var objects = new List<GameObject>();
        var queue = new Queue<Template>(roots);
        while (queue.Count > 0)
        {
            var template = queue.Dequeue();
            if (!seen.Add(template)) continue;
            var built = template.Build();
            foreach (var go in built.SelfAndDescendants())
            {
                objects.Add(go);
                foreach (var b in go.Behaviours)
                {
                    // Follows only public instance fields declared exactly as Template. One held
                    // in a private field, a property, an array or a list is passed over, and what
                    // it makes goes unchecked.
                    foreach (var field in b.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                    {
                        if (field.FieldType == typeof(Template) && field.GetValue(b) is Template next) queue.Enqueue(next);
                    }
                }
            }
        }

        return objects;
    }

    [Theory]
    [InlineData("weapon_03", "Pistol")]
    [InlineData("weapon_05", "Revolver")]
    [InlineData("weapon_06", "Shotgun")]
    [InlineData("weapon_12", "Rifle")]
    [InlineData("weapon_11", "Bow")]
    [InlineData("weapon_09", "AutoRifle")]
    [InlineData("ult_weapon_1", "Launcher")]
    public void Each_muzzle_sits_on_the_muzzle_its_art_marks(string sprite, string gun)
    {
        using var manifest = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameScenes.SpriteFolder, SpriteCatalog.ManifestName)));
        var art = manifest.RootElement.GetProperty("sprites").GetProperty(sprite);
        Vector2 Pair(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle());
        var size = Pair(art.GetProperty("size"));
        var ppu = art.GetProperty("ppu").GetSingle();
        // Anchor and pivot are fractions of the sprite, so their difference times size is in
        // pixels, and dividing by ppu gives local units. With size 200 by 80, ppu 100, pivot (0.5,
        // 0.5) and muzzle (1, 0.75), this is (0.5, 0.25) * (200, 80) / 100 = (1, 0.2).
        var expected = (Pair(art.GetProperty("anchors").GetProperty("muzzle")) - Pair(art.GetProperty("pivot"))) * size / ppu;

        var built = GunTemplateTests.Guns[gun].Build();
        Assert.Equal(sprite, built.GetBehaviour<SpriteRenderer>()!.Sprite);
        var muzzle = built.Find("GunPoint")!.Transform.LocalPosition;
        Assert.Equal(expected.X, muzzle.X, 0.02f);
        Assert.Equal(expected.Y, muzzle.Y, 0.02f);
    }

    [Fact]
    public void Every_sprite_the_guns_their_rounds_and_effects_draw_is_in_the_manifest()
    {
        var catalog = GameScenes.LoadSprites();
        var sprites = Reachable(Everything()).SelectMany(o => o.GetBehaviours<SpriteRenderer>()).Select(r => r.Sprite).ToHashSet();
        // Assert.All passes on an empty set, so these two ids first prove that the walk reached an
        // effect and an arrow.
        Assert.Contains("muzzle_burst", sprites);
        Assert.Contains("arrow_heavy", sprites);
        Assert.All(sprites, id => Assert.True(catalog.Get(id) is not null, $"sprite '{id}' is not in sprites.json"));
    }

    [Fact]
    public void Every_sound_the_guns_make_is_one_of_theirs_and_every_shot_reload_and_impact_has_one()
    {
        // ClipOf yields null for an object that names no clip; OfType drops those before the set
        // is compared.
        var clips = Reachable(Everything()).Select(FirearmSounds.ClipOf).OfType<string>().ToHashSet();

        // Beyond their own, guns share the blast of what they launch and the blunt hit of a gun butt.
        Assert.Subset(FirearmSounds.All.Concat(GameSounds.Combat).Append(GameSounds.Explosion).ToHashSet(), clips);
        // Each gun's report, reload and the impacts are heard.
        Assert.Superset(new HashSet<string>
        {
            FirearmSounds.PistolShot, FirearmSounds.RevolverShot, FirearmSounds.ShotgunBlast, FirearmSounds.RifleShot,
            FirearmSounds.AutoShot, FirearmSounds.LauncherShot, FirearmSounds.SniperShot, FirearmSounds.BowRelease,
            FirearmSounds.MagazineReload, FirearmSounds.CylinderReload, FirearmSounds.RifleReload, FirearmSounds.GrenadeLoad,
            FirearmSounds.Bolt, FirearmSounds.PumpOpen, FirearmSounds.ShellIn, FirearmSounds.PumpClose, FirearmSounds.BulletImpact,
            FirearmSounds.ArrowImpact, FirearmSounds.BowDraw,
        }, clips);
    }

    private static readonly string[] Waves = { "sine", "square", "saw", "triangle", "noise" };

    [Fact]
    public void Every_gun_clip_has_an_effect_recipe_shipped_beside_the_game()
    {
        // Looks in the test's output folder, so a recipe that the build does not copy there fails
        // too.
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "sounds");
        Assert.All(FirearmSounds.All, clip =>
        {
            var path = Path.Combine(folder, clip + ".json");
            Assert.True(File.Exists(path), $"no recipe for '{clip}'");
            using var recipe = JsonDocument.Parse(File.ReadAllText(path));
            Assert.Equal("effect", recipe.RootElement.GetProperty("type").GetString());
            var layers = recipe.RootElement.GetProperty("layers").EnumerateArray().ToList();
            Assert.NotEmpty(layers);
            Assert.All(layers, layer =>
            {
                var wave = layer.GetProperty("wave").GetString();
                Assert.Contains(wave, Waves);
                // Noise is the one wave allowed to leave out its pitch.
                if (wave != "noise") Assert.True(layer.TryGetProperty("pitch", out _), $"'{clip}': a {wave} layer needs a pitch");
            });
        });
    }
}
