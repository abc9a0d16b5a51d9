using Scuffle.Engine.Scenes;

namespace Scuffle.Game.core;

/// <summary>The main menu's two persistent objects, as a scene builder adds them.</summary>
public static class CoreObjects
{
    public const string GlobalName = "globalController";
    public const string ProfileName = "message";

    /// <summary>
    /// Adds the stored-profile object and the match-state object (in that order, so the match
    /// state finds the profile). <paramref name="setup"/> fills in scene data: canvas1, bgm, tracks.
    /// </summary>
    public static (GameObject Global, GameObject Profile) Add(SceneBuilder scene, Action<globalController>? setup = null)
    {
        var profile = scene.Add(ProfileName);
        profile.AddBehaviour<message>();
        var global = scene.Add(GlobalName);
        global.AddBehaviour<globalController>(g =>
        {
            g.mess = profile;
            setup?.Invoke(g);
        });
        return (global, profile);
    }
}
