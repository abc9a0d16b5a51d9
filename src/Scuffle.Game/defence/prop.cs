/*
 * Refreshes two labels from the defence controller on each fixed step and turns a click into a
 * purchase call on it. The type number selects both the figures and the buy method, so the two
 * switches must agree.
 */
using Scuffle.Game.core;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.defence;

/// <summary>An item button of the shop: how many lie on the map against how many may, the price, and the purchase.</summary>
public sealed class prop : Behaviour
{
    public const int Mine = 1;
    public const int MedicalBox = 2;
    public const int Trap = 3;
    public const int ExtraLife = 4;

    /// <summary>
    /// A value outside the four constants shows "0/0" and price "0", and a click buys nothing.
    /// </summary>
    public int type;
    public GameObject? DC;
    public Text? limit, cost;

    protected override void Awake() => DC = Find(defendController.ObjectName);

    /// <summary>
    /// Passing DC by ref keeps the object found, so the search by name repeats only while it is
    /// missing.
    /// </summary>
    private defendController? Controller => defendController.Of(Runtime, ref DC);

    protected override void FixedUpdate()
    {
        if (Controller is not { } dc) return;
        var (count, most, price) = type switch
        {
            Mine => (dc.mineNumber, dc.mineLimit, dc.mineCost),
            MedicalBox => (dc.medicalBoxNumber, dc.medicalBoxLimit, dc.medicalBoxCost),
            Trap => (dc.jiaziNumber, dc.jiaziLimit, dc.jiaziCost),
            ExtraLife => (dc.lives, dc.heartLimit, dc.heartCost),
            _ => (0f, 0f, 0f),
        };
        if (limit is not null) limit.Value = defendController.Whole(count) + "/" + defendController.Whole(most);
        if (cost is not null) cost.Value = defendController.Whole(price);
    }

    protected override void OnClick() => Buy();

    public void Buy()
    {
        if (Controller is not { } dc) return;
        switch (type)
        {
            case Mine: dc.buyMine(); break;
            case MedicalBox: dc.buyMedicalBox(); break;
            case Trap: dc.buyjiazi(); break;
            case ExtraLife: dc.buyHeart(); break;
        }
    }
}
