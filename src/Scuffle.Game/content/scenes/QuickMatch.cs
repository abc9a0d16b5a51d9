using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;
using Scuffle.Game.core;

namespace Scuffle.Game.content.scenes;

/// <summary>
/// How the title screen starts a fight until the seat and map menus exist: the human takes seat
/// B1 with stored build 1 (the default build when none is stored) and the other seats stay empty.
/// </summary>
public static class QuickMatch
{
    /// <summary>
    /// Stored choice of controls: 1 puts the on-screen sticks and buttons in a fight (dragged with
    /// the mouse or a finger); 0, the default on a desktop, plays with keyboard and mouse, which
    /// the fighter only reads while no move stick exists.
    /// </summary>
    public const string TouchControlsKey = "touch";

    public const int HumanBuild = 1;

    public static bool TouchControls(ISettingsStore store) => store.GetInt(TouchControlsKey) != 0;

    public static void ToggleTouchControls(ISettingsStore store) => store.SetInt(TouchControlsKey, TouchControls(store) ? 0 : 1);

    /// <summary>Seats the human and loads the map scene. <paramref name="mode"/> is "pvp" for a match, none for training.</summary>
    public static void Enter(Runtime runtime, int sceneIndex, string? mode)
    {
        if (globalController.Instance is { } match)
        {
            match.mode = mode;
            match.local = true;
            match.online = false;
            SeatHumanAlone(match, HumanBuild);
            match.b1 = globalController.PlayerName;
        }

        runtime.Scenes.Load(sceneIndex);
    }

    /// <summary>
    /// The human on seat B1 with stored build <paramref name="build"/>, every other seat empty and
    /// unnamed: the line-up of training and of a quick match.
    /// </summary>
    public static void SeatHumanAlone(globalController match, int build)
    {
        match.BlueOne = globalController.PlayerSeat;
        match.BlueTwo = null;
        match.RedOne = null;
        match.RedTwo = null;
        match.freshName();
        match.havePlayer = true;
        match.actorSetting = build;
        match.Get();
    }

    /// <summary>
    /// A local match of four robots, as the seat screen makes it when every seat is handed to the
    /// computer: the line-up for watching robots fight (and for testing them at length).
    /// </summary>
    public static void SeatRobotsOnly(globalController match, string[] names)
    {
        match.mode = menus.pvp.Mode;
        match.local = true;
        match.online = false;
        match.BlueOne = match.BlueTwo = match.RedOne = match.RedTwo = robot.robot.RobotSeat;
        match.freshName();
        (match.b1, match.b2, match.r1, match.r2) = (names[0], names[1], names[2], names[3]);
        match.solo = false;
        match.havePlayer = false;
        match.Get();
        match.winner = null;
    }
}
