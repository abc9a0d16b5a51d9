/*
 * Redraws the ranked screen from the stored rank and score on each fixed step, so a change shows
 * up without anyone notifying it. It only reads the store, and a widget left unset is skipped.
 */
using Scuffle.Engine.Ui;
using Scuffle.Game.core;

namespace Scuffle.Game.menus.ranked;

/// <summary>The rank display of the ranked screen: tier badge and name, the tier bar, the score and the entry cost.</summary>
public sealed class paiwei : Scuffle.Engine.Scenes.Behaviour
{
    public Image? duanwei;
    /// <summary>
    /// Empty by default, in which case the badge keeps the sprite it already has.
    /// </summary>
    public List<string> img = [];
    public List<Color> col = [.. RankTiers.Colours];
    public Text? text;
    public Slider? slider;
    public Text? maxV;
    public Text? score;
    public Text? deplete;
    public Text? miaoshu;
    public List<string> a = [.. RankTiers.Descriptions];

    protected override void FixedUpdate()
    {
        // Clamped to the table: a stored rank of 9 reads as tier 6, so indexing Names stays in
        // range.
        var tier = RankTiers.Tier(Store.GetInt(RankKeys.Rank));
        var s = Store.GetInt(RankKeys.Score);
        var max = globalController.RankThreshold(tier);
        if (duanwei is not null)
        {
            // The public lists may be shorter than the tier table, hence the count checks.
            if (tier < img.Count) duanwei.SpriteId = img[tier];
            if (tier < col.Count) duanwei.Color = col[tier];
        }

        if (text is not null)
        {
            text.Value = RankTiers.Names[tier];
            if (tier < col.Count) text.Color = col[tier];
        }

        if (slider is not null)
        {
            slider.MaxValue = max;
            slider.Value = s;
        }

        if (maxV is not null) maxV.Value = max.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (score is not null) score.Value = s.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (miaoshu is not null && tier < a.Count) miaoshu.Value = a[tier];
        // enterRank charges from the same table, 70 at tier 6.
        if (deplete is not null) deplete.Value = RankTiers.CostPrefix + RankTiers.EntryCost(tier);
    }
}
