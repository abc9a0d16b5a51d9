using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.fighter;

/// <summary>
/// The label of a two-way button (normal or special attack, normal or special skill). The
/// fighter reads <see cref="type"/>; menus and the fighter flip it with <c>SwitchType</c>.
/// </summary>
public sealed class TextShow : Behaviour
{
    public const string Normal = "normal";
    public const string Special = "special";

    public string one = "N";
    public string two = "S";
    public string type = Normal;
    public int a = 1;
    public bool canSkill = true;

    /// <summary>The label that shows the type; by default the first text on the object or below it.</summary>
    public Text? label;

    protected override void Start()
    {
        label ??= GameObject.GetBehaviourInChildren<Text>();
        ShowLabel();
    }

    public void SwitchType()
    {
        if (a != 1 && !canSkill) return;
        type = type == Special ? Normal : Special;
        ShowLabel();
    }

    public void can(bool value) => canSkill = value;

    private void ShowLabel()
    {
        if (a == 1 && label is not null) label.Value = type == Special ? two : one;
    }
}
