using Scuffle.Engine.Timing;

namespace Scuffle.Game.fighter;

/// <summary>
/// Time stands still behind the pause panel of a local match (time scale 0). Every fighter then
/// skips its frame work: frames still run but bodies do not step, so a walk or a jump asked for in
/// each frame would pile up as pushes and be let loose all at once on resume.
/// </summary>
public static class StandingStill
{
    public static bool Now(GameTime time) => time.TimeScale == 0f;
}
