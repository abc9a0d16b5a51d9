/*
 * Sends the menu camera to the screen chosen by number, then undoes match state such as the mode,
 * the LAN flags or the seats. Without a match state the camera still moves and only that undoing
 * is skipped. A number outside 2 to 8 does nothing.
 */
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.menus;

/// <summary>A back button; <c>number</c> says which screen it returns to and what it undoes on the way.</summary>
public sealed class back : MenuButton
{
    public int number;
    public int dd;
    public GameObject? panel;

    protected override void OnClick()
    {
        var g = Match;
        switch (number)
        {
            case 2:
                Move(MessageNames.move1);
                if (dd == 1) panel?.SetActive(false);
                break;
            case 3:
                Move(MessageNames.move2);
                // With no mode, localPVP finds no screen to return to and does nothing.
                if (g is not null) g.mode = null;
                break;
            case 4:
                Move(MessageNames.move3);
                if (g is null) break;
                g.local = false;
                g.online = false;
                net.LanSession.StopHosting(Runtime, g);
                break;
            case 5:
                Move(MessageNames.moveHome);
                break;
            case 6:
                Move(MessageNames.movePanel);
                break;
            case 7:
                Move(MessageNames.move4);
                // Names go too, so a robot seated later draws again in da.
                if (g is not null) Seats.Clear(g);
                break;
            case 8:
                Move(MessageNames.moveRank);
                panel?.SetActive(false);
                if (g is not null) Seats.Clear(g);
                break;
        }
    }
}
