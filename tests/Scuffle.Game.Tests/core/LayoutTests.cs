/*
 * Tests how control positions and the frame cap travel between the settings store and the running
 * game. A launch plus one step reads the store: "keys" tells whether defaults have been written
 * before, and "set" whether a saved layout should be applied. Later tests save, reset and load a
 * map whose HUD reads the same keys. The second class starts from stored numbers that are out of
 * range and checks that the game, and for the cap the store, end up with usable ones.
 */
using System.Numerics;
using Scuffle.Engine.Storage;
using Scuffle.Game.core;

namespace Scuffle.Game.Tests.core;

public class LayoutTests
{
    /// <summary>
    /// Slots and DefaultPositions run in parallel: the same index names a control and its default
    /// place.
    /// </summary>
    private static Vector2 DefaultOf(int slot) => new(ControlLayout.DefaultPositions[slot].X, ControlLayout.DefaultPositions[slot].Y);

    [Fact]
    public void The_first_launch_stores_and_applies_the_default_layout()
    {
        using var s = new CoreScene().Launch().Step();

        Assert.Equal(1, s.Store.GetInt("keys"));
        for (var i = 0; i < ControlLayout.Slots.Count; i++)
        {
            var slot = ControlLayout.Slots[i];
            Assert.Equal(DefaultOf(i), new Vector2(s.Store.GetFloat(slot.KeyX), s.Store.GetFloat(slot.KeyY)));
            Assert.Equal(DefaultOf(i), s.Control(slot.Child).AnchoredPosition);
        }
    }

    /// <summary>
    /// With "set" at 0 the stored 15, -25 is ignored and Button4 stays at 0, 0, where the scene
    /// builder left it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)] // no saved layout: the controls stay where the scene put them
    [InlineData(1f, 15f, -25f)]
    public void A_later_launch_leaves_the_stored_layout_and_applies_it_once_saved(float saved, float x, float y)
    {
        var store = new MemorySettingsStore();
        store.SetInt("keys", 1);
        store.SetFloat("set", saved);
        store.SetFloat("skillx", 15f);
        store.SetFloat("skilly", -25f);

        using var s = new CoreScene(store).Launch().Step();

        Assert.Equal((15f, -25f), (store.GetFloat("skillx"), store.GetFloat("skilly")));
        // Other keys stay absent, which shows that "keys" at 1 keeps the defaults from being
        // written again.
        Assert.False(store.HasKey("mhx"));
        Assert.Equal(new Vector2(x, y), s.Control("Button4").AnchoredPosition);
    }

    [Fact]
    public void Saving_stores_the_current_lists_and_resetting_brings_back_the_defaults()
    {
        using var s = new CoreScene().Launch().Step();
        var g = s.Global;
        g.tabButtonPosition[0] = 111f;
        g.tabButtonPosition[1] = 222f;
        // Replaces the whole list, where the tab button's was edited in place; saving must pick up
        // both.
        g.rolePanelPosition = [-3f, 4.5f];

        g.savePosition();

        Assert.Equal(1f, s.Store.GetFloat("set"));
        Assert.Equal((111f, 222f, -3f, 4.5f), (s.Store.GetFloat("tabx"), s.Store.GetFloat("taby"), s.Store.GetFloat("rolex"), s.Store.GetFloat("roley")));
        Assert.Equal(new Vector2(111f, 222f), s.Control("Button (6)").AnchoredPosition);
        Assert.Equal(new Vector2(-3f, 4.5f), s.Control("Canvas").AnchoredPosition);

        // Resetting writes the defaults to the store and the controls but not to the lists, so a
        // later savePosition would store 111, 222 again.
        g.resetPosition();

        Assert.Equal(DefaultOf(7).X, s.Store.GetFloat("tabx"));
        Assert.Equal(DefaultOf(8), s.Control("Canvas").AnchoredPosition);
        Assert.Equal(new[] { 111f, 222f }, g.tabButtonPosition); // the lists stay as the editor left them
    }

    [Fact]
    public void A_map_hud_takes_the_stored_layout_when_it_is_created_and_defaults_for_missing_keys()
    {
        using var s = new CoreScene().Launch().Step();
        s.Store.SetFloat("fhx", 42f);
        s.Store.SetFloat("fhy", 43f);
        // The launch had stored a default for this key. With it gone, the HUD must fall back to
        // the default by itself.
        s.Store.DeleteKey("fmy");

        s.Host.Load(CoreScene.Map);

        Assert.Equal(new Vector2(42f, 43f), s.MapControl("vj").AnchoredPosition);
        Assert.Equal(DefaultOf(4), s.MapControl("Button2").AnchoredPosition);
        Assert.Equal(DefaultOf(0), s.MapControl(ControlLayout.MoveStickName).AnchoredPosition);
    }
}

public class StoredNumberRangeTests
{
    /// <summary>
    /// The cap is held between 10 and 1000: 1 becomes 10 and 100,000,000 becomes 1000.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(-5, 10)]
    [InlineData(100_000_000, 1000)]
    [InlineData(int.MaxValue, 1000)]
    [InlineData(int.MinValue, 10)]
    public void A_stored_frame_cap_the_window_cannot_keep_is_brought_into_range_once_with_a_log_line(int stored, int held)
    {
        var store = new MemorySettingsStore();
        store.SetInt("FPS", stored);

        // The second step gives a repeated correction the chance to log again, which the single
        // matching line below rules out.
        using var s = new CoreScene(store).Launch().Step().Step();

        Assert.Equal(held, s.Host.Runtime.Time.TargetFrameRate);
        Assert.Equal(held, s.Global.FPS);
        Assert.Equal(held, store.GetInt("FPS")); // the next start reads a sound value
        Assert.Single(s.Log.Lines, l => l.Contains("\"FPS\"") && l.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Each axis is judged alone: NaN, -25 becomes 480, -25, since just x is unusable. Infinity is
    /// treated like NaN and takes the default, while the finite 1e9 is held at the edge.
    /// </summary>
    [Theory]
    // Not a number falls back to the skill button's default spot (480, -150); a number too far is held at the screen's edge.
    [InlineData(float.NaN, -25f, 480f, -25f)]
    [InlineData(float.PositiveInfinity, float.NegativeInfinity, 480f, -150f)]
    [InlineData(1e9f, -1e9f, ControlLayout.ReachX, -ControlLayout.ReachY)]
    public void A_stored_control_position_off_the_screen_or_not_a_number_is_brought_back(float x, float y, float heldX, float heldY)
    {
        var store = new MemorySettingsStore();
        // Both flags are needed: "keys" protects the bad numbers from being overwritten by
        // defaults, and "set" makes the launch apply them.
        store.SetInt("keys", 1);
        store.SetFloat("set", 1f);
        store.SetFloat("skillx", x);
        store.SetFloat("skilly", y);

        using var s = new CoreScene(store).Launch().Step();

        Assert.Equal(new System.Numerics.Vector2(heldX, heldY), s.Control("Button4").AnchoredPosition);
        // The x value is bad in every row, so a log line naming "skillx" is expected each time.
        Assert.Contains(s.Log.Lines, l => l.Contains("\"skillx\""));
    }
}
