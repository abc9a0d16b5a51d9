using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.menus;

/// <summary>The start screen's and the mode screen's buttons; each acts on click and most move the menu camera.</summary>
public abstract class MenuButton : Behaviour
{
    /// <summary>The menu camera.</summary>
    public GameObject? cam;

    protected static globalController? Match => globalController.Instance;

    protected void Move(string screen) => Send(cam, screen);

    /// <summary>Local play on this device, not LAN.</summary>
    protected static void PlayLocal(globalController g, string? mode)
    {
        if (mode is not null) g.mode = mode;
        g.local = true;
        g.online = false;
    }
}

public sealed class start : MenuButton
{
    protected override void OnClick() => Move(MessageNames.move2);
}

public sealed class home : MenuButton
{
    protected override void OnClick() => Move(MessageNames.moveHome);
}

public sealed class pvp : MenuButton
{
    public const string Mode = "pvp";

    protected override void OnClick()
    {
        if (Match is { } g) PlayLocal(g, Mode);
        Move(MessageNames.move4);
    }
}

public sealed class defend : MenuButton
{
    protected override void OnClick()
    {
        if (Match is { } g) PlayLocal(g, getRespawn.DefendMode);
        Move(MessageNames.moveDefend);
    }
}

public sealed class rank : MenuButton
{
    protected override void OnClick()
    {
        if (Match is { } g) PlayLocal(g, globalController.RankMode);
        Move(MessageNames.moveRank);
    }
}

public sealed class train : MenuButton
{
    protected override void OnClick() => Move(MessageNames.moveTrain);
}

/// <summary>Back from LAN to local play, on the screen of the mode already chosen.</summary>
public sealed class localPVP : MenuButton
{
    protected override void OnClick()
    {
        if (Match is not { } g) return;
        var screen = g.mode switch
        {
            pvp.Mode => MessageNames.move4,
            getRespawn.DefendMode => MessageNames.moveDefend,
            globalController.RankMode => MessageNames.moveRank,
            _ => null,
        };
        if (screen is null) return;
        PlayLocal(g, null);
        Move(screen);
    }
}

public sealed class LANPVP : MenuButton
{
    public GameObject? lan;
    public GameObject? panel;

    protected override void OnClick()
    {
        lan?.SetActive(true);
        panel?.SetActive(false);
        if (Match is not { } g) return;
        g.local = false;
        g.online = true;
    }
}

public sealed class exit : MenuButton
{
    protected override void OnClick() => Runtime.Quit();
}

/// <summary>Pages forward: the next page shows and this one hides.</summary>
public sealed class acf : MenuButton
{
    public GameObject? next;
    public GameObject? panel;

    protected override void OnClick()
    {
        next?.SetActive(true);
        panel?.SetActive(false);
    }
}

/// <summary>Shows a panel over the menu (the help).</summary>
public sealed class OpenPanel : Behaviour
{
    public GameObject? target;

    protected override void OnClick() => target?.SetActive(true);
}

/// <summary>Closes a panel shown over the menu.</summary>
public sealed class ClosePanel : Behaviour
{
    public GameObject? target;

    protected override void OnClick() => target?.SetActive(false);
}
