using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.robot;

// The smaller messages only a robot takes, and those it takes and lets pass.
public sealed partial class robot
{
    public GameObject? gunPoint;

    public void getGunPoint(GameObject? point) => gunPoint = point;

    // Taken and let pass: a robot has no weapon or ultimate switch and no weapon ring.
    public void SwitchWeapon() { }
    public void switchULT() { }
    public void getCircle(float value) { }
}
