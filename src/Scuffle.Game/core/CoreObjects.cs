using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.core;

/// <summary>The main menu's two persistent objects, as a scene builder adds them.</summary>
public static class CoreObjects
{
    public const string GlobalName = "globalController";
    public const string ProfileName = "message";
    public const string FrameCounterName = "FrameCounter";

    /// <summary>
    /// Adds the stored-profile object and the match-state object (in that order, so the match
    /// state finds the profile). <paramref name="setup"/> fills in scene data: canvas1, bgm, tracks.
    /// </summary>
    public static (GameObject Global, GameObject Profile) Add(SceneBuilder scene, Action<globalController>? setup = null)
    {
        var profile = scene.Add(ProfileName);
        profile.AddBehaviour<message>();
        // The frame counter outlives scene loads with the match state, so it counts in every scene.
        var counter = UiBuild.NewCanvas(FrameCounterName, sortOrder: 50);
        counter.AddText("FPS", "", new Vector2(-300, -30), new Vector2(200, 44), 30f, Color.White, anchor: new Vector2(1f, 1f))
            .GameObject.AddBehaviour<menus.showFPS>();
        scene.Add(counter);
        var global = scene.Add(GlobalName);
        global.AddBehaviour<globalController>(g =>
        {
            g.mess = profile;
            setup?.Invoke(g);
        });
        return (global, profile);
    }
}
