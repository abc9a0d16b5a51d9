using Scuffle.Game.core;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.defence;

// The prices, the level-up perks and the items of the shop, and the skip of a rest.
public sealed partial class defendController
{
    /// <summary>The tags the laid props carry, by which the shop counts what lies on the map.</summary>
    public const string MineTag = "mine";
    public const string MedicalBoxTag = "md";
    public const string TrapTag = "jiazi";

    /// <summary>Item prices stop rising after this many purchases.</summary>
    public const int PriceSteps = 11;

    public const int HeartPrice = 3500;

    private void Prices()
    {
        foreach (var perk in DefencePerks.All) CostOf(perk.Type) = DefencePerks.Price(LevelOf(perk.Type));
        mineCost = mineTime < PriceSteps ? mineTime * 50 + 100 : 600;
        medicalBoxCost = medicalBoxTime < PriceSteps ? medicalBoxTime * 100 + 200 : 1200;
        jiaziCost = jiaziTime < PriceSteps ? jiaziTime * 50 + 100 : 600;
        heartCost = HeartPrice;
        mineNumber = FindAllWithTag(MineTag).Count;
        medicalBoxNumber = FindAllWithTag(MedicalBoxTag).Count;
        jiaziNumber = FindAllWithTag(TrapTag).Count;
    }

    /// <summary>Buys one level of perk <paramref name="type"/> (1 to 9) for the human and the helper.</summary>
    public void levelUp(int type)
    {
        if (DefencePerks.Of(type) is not { } perk) return;
        var price = DefencePerks.Price(LevelOf(type));
        if (money < price || LevelOf(type) >= DefencePerks.MaxLevel) return;
        GrantPerk(perk, perk.Amount);
        money -= price;
        LevelOf(type) += 1;
    }

    private void GrantPerk(DefencePerk perk, float amount)
    {
        Send(player, perk.Message, amount);
        Send(helper, perk.Message, amount);
    }

    /// <summary>The level of perk <paramref name="type"/>; 0 for a number that is no perk.</summary>
    public int Level(int type) => DefencePerks.Of(type) is null ? 0 : LevelOf(type);

    /// <summary>The price of the next level of perk <paramref name="type"/>, as last worked out.</summary>
    public int Cost(int type) => DefencePerks.Of(type) is null ? 0 : CostOf(type);

    private ref int LevelOf(int type)
    {
        switch (type)
        {
            case 1: return ref coatLevel;
            case 2: return ref drumLevel;
            case 3: return ref firstAidLevel;
            case 4: return ref skillBookLevel;
            case 5: return ref cehuaLevel;
            case 6: return ref juanziLevel;
            case 7: return ref galssesLevel;
            case 8: return ref kettleLevel;
            case 9: return ref snackLevel;
            default: throw new ArgumentOutOfRangeException(nameof(type), type, "no such perk");
        }
    }

    private ref int CostOf(int type)
    {
        switch (type)
        {
            case 1: return ref coatCost;
            case 2: return ref drumCost;
            case 3: return ref firstAidCost;
            case 4: return ref skillBookCost;
            case 5: return ref cehuaCost;
            case 6: return ref juanziCost;
            case 7: return ref galssesCost;
            case 8: return ref kettleCost;
            case 9: return ref snackCost;
            default: throw new ArgumentOutOfRangeException(nameof(type), type, "no such perk");
        }
    }

    // ---------------------------------------------------------------- items

    public void buyMine()
    {
        if (!MayBuyProp(mineNumber, mineLimit, mineCost)) return;
        money -= mineCost;
        mineTime += 1;
        Send(player, MessageNames.getMine, mine);
    }

    public void buyMedicalBox()
    {
        if (!MayBuyProp(medicalBoxNumber, medicalBoxLimit, medicalBoxCost)) return;
        money -= medicalBoxCost;
        medicalBoxTime += 1;
        Send(player, MessageNames.getMedicalBox, medicalBox);
    }

    public void buyjiazi()
    {
        if (!MayBuyProp(jiaziNumber, jiaziLimit, jiaziCost)) return;
        money -= jiaziCost;
        jiaziTime += 1;
        Send(player, MessageNames.getjiazi, jiazi);
    }

    public void buyHeart()
    {
        if (money < heartCost || lives >= heartLimit) return;
        lives += 1f;
        money -= heartCost;
        heartTime += 1;
    }

    /// <summary>
    /// A prop is sold while the map has room for one more and the money covers it, and only to a
    /// human with empty hands: a second prop would take the place of the first, and the first's
    /// price would be lost.
    /// </summary>
    private bool MayBuyProp(float onMap, float limitOnMap, float price) =>
        onMap < limitOnMap && money >= price && Human is { isHoldingProp: false };

    /// <summary>Ends the rest now: the next wave comes on the next step.</summary>
    public void skip() => rt = RestLength;
}
