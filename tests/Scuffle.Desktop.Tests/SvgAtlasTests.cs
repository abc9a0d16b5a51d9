/*
 * Builds sprite atlases in memory and checks their pixels, regions and page layout. SvgAtlasTests
 * uses the game's own sprites to check repeatability, padding and page height. AtlasGroupingTests
 * checks the step before packing: SceneSurvey reports which sprites each scene draws,
 * SvgAtlas.Groups turns such lists into group numbers, and Build gives each group its own pages.
 * Atlases hold resources, so each is disposed by its test.
 */
using Scuffle.Desktop.Rendering;
using Scuffle.Engine.Graphics;
using Scuffle.Game.content.scenes;

namespace Scuffle.Desktop.Tests;

/// <summary>The sprite atlas is rasterised on the CPU: no display needed.</summary>
public class SvgAtlasTests
{
    [Fact]
    public void Rasterising_on_every_core_packs_the_same_atlas_on_every_start()
    {
        var catalog = GameScenes.LoadSprites();
        var log = new List<string>();
        using var first = SvgAtlas.Build(catalog, log.Add);
        using var second = SvgAtlas.Build(catalog, log.Add);

        Assert.DoesNotContain(log, l => l.Contains("could not be rasterised"));
        // Two regions more than the catalogue has sprites: the white texel and the glow, which the
        // atlas adds itself.
        Assert.Equal(catalog.All.Count() + 2, first.Regions.Count);
        // Sorted by key, so only the contents are compared and not the order in which parallel
        // work added them.
        Assert.Equal(first.Regions.OrderBy(r => r.Key), second.Regions.OrderBy(r => r.Key));
        Assert.Equal(first.Pages.Count, second.Pages.Count);
        for (var i = 0; i < first.Pages.Count; i++) Assert.True(first.Pages[i].Unpack().AsSpan().SequenceEqual(second.Pages[i].Unpack()), $"page {i} differs");
    }

    [Fact]
    public void A_sprite_holds_ink_inside_its_region_and_nothing_spills_into_the_padding()
    {
        using var atlas = SvgAtlas.Build(GameScenes.LoadSprites(), _ => { });
        Assert.True(atlas.TryGet("crate", out var r));
        var page = atlas.Pages[r.Page];
        var pixels = page.Unpack();
        // Four bytes a pixel with alpha last, and rows RowBytes apart: the alpha of pixel (10, 2)
        // is at 2 * RowBytes + 43.
        byte Alpha(int x, int y) => pixels[y * page.RowBytes + x * 4 + 3];
        Assert.True(Alpha(r.X + r.Width / 2, r.Y + r.Height / 2) > 0, "the crate's middle is empty");
        // X + Width is the first column past the region, so this reads the padding and must find
        // it fully transparent.
        Assert.Equal(0, Alpha(r.X + r.Width, r.Y + r.Height / 2));
    }

    [Fact]
    public void Pages_end_below_their_lowest_sprite_and_every_region_maps_inside_its_page()
    {
        using var atlas = SvgAtlas.Build(GameScenes.LoadSprites(), _ => { });
        for (var i = 0; i < atlas.Pages.Count; i++)
        {
            // Max throws on an empty sequence, so a page without any region fails here too. At
            // most 8 rows may follow the lowest sprite.
            var lowest = atlas.Regions.Values.Where(r => r.Page == i).Max(r => r.Y + r.Height);
            Assert.InRange(atlas.Pages[i].Height, lowest, lowest + 8);
        }

        foreach (var (id, r) in atlas.Regions)
        {
            Assert.Equal(atlas.Pages[r.Page].Height, r.PageHeight);
            // The far corner of the region in texture coordinates. Multiplied by the page height
            // it must give Y + Height again, which holds only if Uv divides by the height the page
            // was cut to.
            var far = SvgAtlas.Uv(r, System.Numerics.Vector2.One);
            Assert.True(far.X <= 1f && far.Y <= 1f, $"{id} maps outside its page");
            Assert.Equal(r.Y + r.Height, far.Y * r.PageHeight, 1e-2f);
        }

        Assert.True(atlas.Pages.Sum(p => p.Height) < atlas.Pages.Count * SvgAtlas.PageSize, "no page was cut");
    }
}

/// <summary>The atlas packs by what each scene draws, so a screen uploads its own pages and few others.</summary>
public sealed class AtlasGroupingTests : IDisposable
{
    private readonly DirectoryInfo _art = Directory.CreateTempSubdirectory("scuffle-atlas-groups");

    public void Dispose() => _art.Delete(recursive: true);

    /// <summary>
    /// With three scenes, groups 0 to 2 belong to the scenes in order, 3 takes sprites shared only
    /// by later scenes, and 4 those no scene draws. The first scene wins: on_menu_and_map is drawn
    /// by scenes 0 and 1 and stays in 0.
    /// </summary>
    [Theory]
    [InlineData("menu_thing", 0)]
    [InlineData("\u0001white", 0)]
    [InlineData("\u0001glow", 0)]
    [InlineData("map_a_only", 1)]
    [InlineData("map_b_only", 2)]
    [InlineData("on_both_maps", 3)]
    [InlineData("on_menu_and_map", 0)]
    [InlineData("nowhere", 4)]
    public void Each_sprite_packs_with_the_first_scene_that_alone_draws_it(string id, int group)
    {
        string[] ids = ["menu_thing", SvgAtlas.WhiteId, SvgAtlas.GlowId, "map_a_only", "map_b_only", "on_both_maps", "on_menu_and_map", "nowhere"];
        IReadOnlyCollection<string>[] drawn =
        [
            ["menu_thing", "on_menu_and_map"],
            ["map_a_only", "on_both_maps", "on_menu_and_map"],
            ["map_b_only", "on_both_maps"],
        ];
        Assert.Equal(group, SvgAtlas.Groups(ids, drawn)[id]);
    }

    [Fact]
    public void Without_a_survey_the_white_texel_and_the_glow_come_first_and_the_rest_after()
    {
        // With no scenes listed, the two built-in sprites must still land in group 0, ahead of the
        // rest.
        var groups = SvgAtlas.Groups(["a", SvgAtlas.WhiteId, SvgAtlas.GlowId], []);
        Assert.Equal(0, groups[SvgAtlas.WhiteId]);
        Assert.Equal(0, groups[SvgAtlas.GlowId]);
        Assert.True(groups["a"] > 0);
    }

    [Fact]
    public void A_group_starts_a_page_of_its_own_and_shares_it_with_no_other()
    {
        var catalog = new SpriteCatalog();
        foreach (var (id, w, h) in new[] { ("sky", 1800, 900), ("button", 300, 80), ("backdrop", 1800, 900), ("crate", 100, 100), ("spark", 40, 40) })
        {
            var file = Path.Combine(_art.FullName, id + ".svg");
            File.WriteAllText(file, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\"><rect width=\"{w}\" height=\"{h}\" fill=\"#c98c52\"/></svg>");
            // Declared at the atlas's own pixels per unit, so each drawing keeps its size: the sky
            // takes 1800 by 900 pixels of its page.
            catalog.Add(new SpriteInfo(id, new System.Numerics.Vector2(w, h), SvgAtlas.RasterPixelsPerUnit, new System.Numerics.Vector2(0.5f, 0.5f)), file);
        }

        // Three screens are listed and the spark is in none of them, so it goes into a last group
        // and gets page 3, the fourth page.
        using var atlas = SvgAtlas.Build(catalog, _ => { }, () => [["sky", "button"], ["backdrop"], ["crate"]]);

        int PageOf(string id) => atlas.Regions[id].Page;
        // Everything the first screen draws (and the plain quads and glows every screen draws) fits on one page.
        Assert.All(new[] { "button", SvgAtlas.WhiteId, SvgAtlas.GlowId }, id => Assert.Equal(PageOf("sky"), PageOf(id)));
        Assert.Equal(0, PageOf("sky"));
        Assert.Equal(1, PageOf("backdrop"));
        Assert.Equal(2, PageOf("crate"));
        Assert.Equal(3, PageOf("spark"));
        Assert.Equal(4, atlas.Pages.Count);
        // Only page 0 is needed for the first screen, although the atlas has four.
        Assert.Equal(1, atlas.FirstScreenPages);
        // Shelves fill first-fit: the glow and the white texel fit beside the sky, the button goes on a shelf below.
        Assert.Equal(atlas.Regions["sky"].Y, atlas.Regions[SvgAtlas.GlowId].Y);
        // Strictly below the sky's 900 rows, so at least one row separates the two shelves.
        Assert.True(atlas.Regions["button"].Y > atlas.Regions["sky"].Y + 900);
        Assert.InRange(atlas.Regions[SvgAtlas.WhiteId].Y, atlas.Regions["sky"].Y, atlas.Regions["sky"].Y + 3);
        // The shelves of 900 and 80 rows make 980, with up to 12 more allowed for padding.
        Assert.InRange(atlas.Pages[0].Height, 900 + 80, 900 + 80 + 12);
    }

    [Fact]
    public void The_main_menu_is_surveyed_drawing_its_backdrop_and_plain_quads_and_no_map()
    {
        var log = new List<string>();
        // The result follows the order of the scenes passed in: drawn[0] is the main menu,
        // drawn[1] map one. The empty log is checked first, so a problem reported by the survey
        // shows up before the contents are compared.
        var drawn = SceneSurvey.Sprites(GameScenes.Register, [GameScenes.MainMenu, GameScenes.MapOne], GameScenes.LoadSprites(), log.Add);

        Assert.Empty(log);
        Assert.Contains("title_sky", drawn[0]);
        Assert.Contains(SvgAtlas.WhiteId, drawn[0]);
        Assert.DoesNotContain(drawn[0], id => id.StartsWith("bg_", StringComparison.Ordinal));
        Assert.Contains(drawn[1], id => id.StartsWith("bg_", StringComparison.Ordinal));
    }
}
