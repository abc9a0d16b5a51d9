using Scuffle.Game.core;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.defence;

/// <summary>A level-up button of the shop: shows its perk's level and the next level's price, and buys one.</summary>
public sealed class levelPanel : Behaviour
{
    /// <summary>The perk, 1 to 9, as the defence controller numbers them.</summary>
    public int type;

    public GameObject? DC;
    public Text? levelText, costText;

    protected override void OnEnable() => DC = Find(defendController.ObjectName);

    protected override void Update()
    {
        if (Controller is not { } dc) return;
        if (levelText is not null) levelText.Value = "LV" + dc.Level(type);
        if (costText is not null) costText.Value = dc.Cost(type).ToString();
    }

    private defendController? Controller => defendController.Of(Runtime, ref DC);

    protected override void OnClick() => ButtonDown();

    public void ButtonDown() => Send(Controller?.GameObject, MessageNames.levelUp, type);
}
