using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;

namespace Scuffle.Game.menus;

/// <summary>
/// The layout editor of the settings screen: the nine on-screen controls in <c>a</c> (in the order
/// of the stored layout), one of them selected (<c>index</c>, lit gold), moved half a reference
/// pixel at a time. What is on screen is the layout the match state uses from this frame on;
/// <c>save</c> stores it, <c>Reset</c> goes back to the defaults.
/// </summary>
public sealed class settingKey : Behaviour
{
    /// <summary>How far one press of an arrow moves the selected control.</summary>
    public const float Step = 0.5f;

    public static readonly Color Highlight = Color.FromHex("#ffd84a");

    public List<GameObject?> a = new();
    public int index;
    public GameObject? chosenObject;
    public Text? text;
    public List<string> t = new();
    public Color oldColor = Color.White;

    protected override void Update()
    {
        if (globalController.Instance is { } g)
        {
            var lists = g.Layout;
            for (var i = 0; i < a.Count && i < lists.Count; i++)
            {
                if (a[i]?.GetBehaviour<RectTransform>() is not { } rect) continue;
                lists[i][0] = rect.AnchoredPosition.X;
                lists[i][1] = rect.AnchoredPosition.Y;
            }
        }

        if (index < a.Count)
        {
            Select(a[index]);
            if (text is not null && index < t.Count) text.Value = t[index];
        }
        else
        {
            index = 0;
        }
    }

    public void addIndex() => index++;

    public void up() => Move(new Vector2(0, Step));

    public void down() => Move(new Vector2(0, -Step));

    public void left() => Move(new Vector2(-Step, 0));

    public void right() => Move(new Vector2(Step, 0));

    public void save() => globalController.Instance?.savePosition();

    public void Reset()
    {
        globalController.Instance?.resetPosition();
        Scenes.Load(SettingsScene);
    }

    public const int SettingsScene = 6;

    private void Move(Vector2 by)
    {
        if (chosenObject?.GetBehaviour<RectTransform>() is { } rect) rect.AnchoredPosition += by;
    }

    /// <summary>Lights the new selection and gives the old one back its colour.</summary>
    private void Select(GameObject? control)
    {
        if (control == chosenObject) return;
        if (Face(chosenObject) is { } before) before.Color = oldColor;
        chosenObject = control;
        if (Face(control) is not { } face) return;
        oldColor = face.Color;
        face.Color = Highlight;
    }

    /// <summary>The picture that stands for a control: its own image, or the first one inside it.</summary>
    private static Image? Face(GameObject? control) =>
        control is null ? null : control.GetBehaviour<Image>() ?? control.GetBehaviourInChildren<Image>();
}
