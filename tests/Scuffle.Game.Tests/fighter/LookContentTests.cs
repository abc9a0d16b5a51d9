/*
 * Compares the wardrobe and rig constants in code with the sprite catalogue and its JSON manifest,
 * so that a change on one side without the other fails. The catalogue, manifest and tag table are
 * loaded once and shared by the tests, which only read them.
 */
using Scuffle.Engine.Graphics;
using Scuffle.Game.content.scenes;
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.fighter;

/// <summary>The wardrobe in code against the art we ship: every id it can name is a sprite with the right tags.</summary>
public class LookContentTests
{
    private static readonly SpriteCatalog Catalog = GameScenes.LoadSprites();
    private static readonly System.Text.Json.JsonDocument Manifest =
        System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(GameScenes.SpriteFolder, SpriteCatalog.ManifestName)));
    /// <summary>
    /// Must stay below Manifest: static initialisers run in textual order, and ReadTags reads that
    /// field.
    /// </summary>
    private static readonly Dictionary<string, string[]> Tags = ReadTags();

    public static TheoryData<string, string> Pieces()
    {
        var d = new TheoryData<string, string>();
        foreach (var h in Wardrobe.Heads) d.Add(h, "head");
        foreach (var t in Wardrobe.Tops) d.Add(t, "top");
        foreach (var b in Wardrobe.Downs)
        {
            d.Add(b, "bottom");
            // Feet are not listed by themselves; each is derived from its bottom, so every bottom
            // yields two rows.
            d.Add(Wardrobe.FootOf(b), "foot");
        }

        d.Add(FighterLook.BlueMarker, "marker");
        d.Add(FighterLook.RedMarker, "marker");
        return d;
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Every_piece_the_wardrobe_can_name_is_a_shipped_sprite_of_its_kind(string id, string group)
    {
        Assert.NotNull(Catalog.Get(id));
        Assert.True(Tags.TryGetValue(id, out var tags), $"{id} is not in the manifest");
        // The kind has to be the first tag, so the order of tags in the manifest matters.
        Assert.Equal(group, tags[0]);
    }

    [Fact]
    public void The_weight_lists_agree_with_the_classes_the_art_is_tagged_with()
    {
        var w = new Scuffle.Engine.Scenes.GameObject("wear").AddBehaviour<wearController>();
        Wardrobe.Fill(w);
        string[] classes = ["heavy", "middle", "light", "superHeavy"];
        foreach (var id in Wardrobe.Tops.Concat(Wardrobe.Downs))
        {
            // A piece with no weight tag becomes an empty string, which ClassOf must return too.
            // Two weight tags on one piece make SingleOrDefault throw.
            var tagged = Tags[id].Intersect(classes).SingleOrDefault() ?? "";
            Assert.True(tagged == w.ClassOf(id), $"{id}: art says '{tagged}', wardrobe says '{w.ClassOf(id)}'");
        }
    }

    [Fact]
    public void The_standard_rig_matches_where_the_art_puts_neck_hips_and_ankles()
    {
        foreach (var top in Wardrobe.Tops)
        {
            Assert.Equal(FighterLook.NeckHeight, AnchorOffset(top, "neck").Y, 2);
            Assert.Equal(FighterLook.HipHalfWidth, AnchorOffset(top, "hipFront").X, 2);
            Assert.Equal(-FighterLook.HipHalfWidth, AnchorOffset(top, "hipBack").X, 2);
        }

        foreach (var down in Wardrobe.Downs)
        {
            Assert.Equal(-FighterLook.AnkleDrop, AnchorOffset(down, "ankle").Y, 2);
            var foot = Catalog.Get(Wardrobe.FootOf(down))!;
            // The hips stand HipHeight up and the ankle hangs AnkleDrop below them, so the
            // remainder is the ankle's height. The foot's pivot must lie that high in its sprite
            // for the sole to meet the ground.
            Assert.Equal(FighterLook.HipHeight - FighterLook.AnkleDrop, foot.Pivot.Y * foot.WorldSize.Y, 2);
        }
    }

    /// <summary>Where a named anchor of a sprite lies from its pivot, in world units.</summary>
    private static System.Numerics.Vector2 AnchorOffset(string id, string anchor)
    {
        var info = Catalog.Get(id)!;
        var a = Manifest.RootElement.GetProperty("sprites").GetProperty(id).GetProperty("anchors").GetProperty(anchor);
        var at = new System.Numerics.Vector2(a[0].GetSingle(), a[1].GetSingle());
        // Anchors and pivots are fractions of the sprite, so their difference is scaled by its
        // world size: an anchor at 0.75 with a pivot at 0.5 on a sprite 2 units high lies 0.5
        // above the pivot.
        return (at - info.Pivot) * info.WorldSize;
    }

    private static Dictionary<string, string[]> ReadTags()
    {
        return Manifest.RootElement.GetProperty("sprites").EnumerateObject().ToDictionary(
            p => p.Name,
            p => p.Value.TryGetProperty("tags", out var t) ? t.EnumerateArray().Select(x => x.GetString() ?? "").ToArray() : []);
    }
}
