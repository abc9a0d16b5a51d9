using Scuffle.Desktop.Rendering;

namespace Scuffle.Desktop.Tests;

/// <summary>Which atlas pages go off the card when the scene changes. No display needed.</summary>
public class PageUseTests
{
    /// <summary>Draws from the pages for the frames, ending each; what was let go, in the order it went.</summary>
    private static List<int> Frames(PageUse use, int frames, params int[] pages)
    {
        var unused = new List<int>();
        for (var i = 0; i < frames; i++)
        {
            foreach (var p in pages) use.Drawn(p);
            use.EndFrame(unused);
        }

        return unused;
    }

    [Fact]
    public void Once_a_new_scene_has_settled_the_pages_it_never_drew_from_go_and_only_once()
    {
        var use = new PageUse(4);
        Assert.Empty(Frames(use, 300, 0, 1));

        use.SceneChanged();
        Assert.Empty(Frames(use, PageUse.SettleFrames - 1, 2, 3));
        Assert.Equal([0, 1], Frames(use, 1, 2, 3));
        Assert.Empty(Frames(use, 1000, 2, 3));
    }

    [Fact]
    public void A_page_the_new_scene_draws_late_in_its_opening_stays()
    {
        var use = new PageUse(3);
        Frames(use, 10, 0, 1);
        use.SceneChanged();
        Frames(use, PageUse.SettleFrames - 10, 2);
        Assert.Equal([0], Frames(use, 10, 1, 2));
    }

    [Fact]
    public void Within_a_scene_a_page_drawn_once_stays_however_long_it_rests()
    {
        var use = new PageUse(2);
        Frames(use, 1, 0, 1);
        Assert.Empty(Frames(use, 100_000, 0));
    }
}
