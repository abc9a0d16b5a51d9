using Scuffle.Desktop.Rendering;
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
        Assert.Equal(catalog.All.Count() + 2, first.Regions.Count);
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
        byte Alpha(int x, int y) => pixels[y * page.RowBytes + x * 4 + 3];
        Assert.True(Alpha(r.X + r.Width / 2, r.Y + r.Height / 2) > 0, "the crate's middle is empty");
        Assert.Equal(0, Alpha(r.X + r.Width, r.Y + r.Height / 2));
    }

    [Fact]
    public void Pages_end_below_their_lowest_sprite_and_every_region_maps_inside_its_page()
    {
        using var atlas = SvgAtlas.Build(GameScenes.LoadSprites(), _ => { });
        for (var i = 0; i < atlas.Pages.Count; i++)
        {
            var lowest = atlas.Regions.Values.Where(r => r.Page == i).Max(r => r.Y + r.Height);
            Assert.InRange(atlas.Pages[i].Height, lowest, lowest + 8);
        }

        foreach (var (id, r) in atlas.Regions)
        {
            Assert.Equal(atlas.Pages[r.Page].Height, r.PageHeight);
            var far = SvgAtlas.Uv(r, System.Numerics.Vector2.One);
            Assert.True(far.X <= 1f && far.Y <= 1f, $"{id} maps outside its page");
            Assert.Equal(r.Y + r.Height, far.Y * r.PageHeight, 1e-2f);
        }

        Assert.True(atlas.Pages.Sum(p => p.Height) < atlas.Pages.Count * SvgAtlas.PageSize, "no page was cut");
    }
}
