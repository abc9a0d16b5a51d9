using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.menus;

/// <summary>The seat action panel's relay: the seat number it is opened for reaches its three action buttons.</summary>
public sealed class gege : Behaviour
{
    public GameObject? a, b, c;

    public void getNo(int n)
    {
        Send(a, MessageNames.getNo, n);
        Send(b, MessageNames.getNo, n);
        Send(c, MessageNames.getNo, n);
    }
}
