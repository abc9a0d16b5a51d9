using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;

namespace Scuffle.Game.menus.editor;

/// <summary>A category button of the board: opens its picker while none is open.</summary>
public sealed class choice : MenuButton
{
    public string type = EditorCategories.Head;
    public panelController? panel;

    protected override void Update() => panel ??= GameObject.Transform.Parent?.GameObject.GetBehaviour<panelController>();

    protected override void OnClick()
    {
        if (panel is null || panel.isChocing) return;
        Send(cam, MessageNames.moveChoice, type);
        panel.isChocing = true;
    }
}

/// <summary>An option inside a picker: shows itself in the picker's board.</summary>
public sealed class choice2 : Behaviour
{
    public int choice;
    public panel2? board;

    protected override void Awake() => board ??= GameObject.Transform.Parent?.GameObject.GetBehaviour<panel2>();

    protected override void OnClick()
    {
        if (board is not null) board.choice = choice;
    }
}

/// <summary>A picker's confirm button: writes the option into the build and returns to the board.</summary>
public sealed class saveChoice : MenuButton
{
    public GameObject? panel;

    protected override void Update() => panel ??= GameObject.Transform.Parent?.GameObject.Find("board");

    protected override void OnClick()
    {
        panel ??= GameObject.Transform.Parent?.GameObject;
        Send(panel, MessageNames.save);
        Move(MessageNames.movePanel);
    }
}

/// <summary>A point button of one attribute: adds one within the budget (<c>type</c> 1) or removes one (0).</summary>
public sealed class change : Behaviour
{
    public string t = "hp";
    public int type = 1;
    public Slider? bar;
    public panelController? panel;

    protected override void Awake() => bar ??= GameObject.Transform.Parent?.GameObject.GetBehaviour<Slider>();

    protected override void Update() => ShowValue();

    protected override void OnClick()
    {
        var entry = EditorCategories.Attribute(t);
        if (entry < 0 || panel is null) return;
        var build = panel.actorSet;
        if (type == 1 && panel.leastPoint > 0)
        {
            build[entry] += 1;
            panel.leastPoint -= 1;
        }
        else if (type == 0 && build[entry] > 0)
        {
            build[entry] -= 1;
            panel.leastPoint += 1;
        }

        ShowValue();
    }

    private void ShowValue()
    {
        var entry = EditorCategories.Attribute(t);
        if (bar is not null && panel is not null && entry >= 0) bar.Value = panel.actorSet[entry];
    }
}

/// <summary>The board's save button: back to the editor home, then store the build.</summary>
public sealed class save : MenuButton
{
    public panelController? panel;

    protected override void OnClick()
    {
        Move(MessageNames.moveHome);
        panel?.save();
    }
}

/// <summary>The board's delete button: the stored build goes, and the number reads as the default again.</summary>
public sealed class remake : MenuButton
{
    public panelController? panel;

    protected override void OnClick()
    {
        if (panel is not null) message.Instance?.delList(panel.actorSetting);
        Move(MessageNames.moveHome);
        Log.Write("remake");
    }
}

/// <summary>The recommended page's save button: stores the ready-made build under the number being edited.</summary>
public sealed class saveSet : MenuButton
{
    public recommendationPage? panel;

    /// <summary>The board under the page, which shows the copied build at once, and the page itself, closed once stored.</summary>
    public panelController? board;
    public GameObject? close;

    protected override void OnClick()
    {
        panel?.save();
        close?.SetActive(false);
        board?.Reload();
    }
}
