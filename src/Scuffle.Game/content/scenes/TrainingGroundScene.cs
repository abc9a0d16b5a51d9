using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.content.scenes;

/// <summary>
/// Scene 5 for now: an empty practice floor with two dummy posts and the way back (Escape). The
/// fighters, dummies and map pieces come with the training ground itself.
/// </summary>
internal static class TrainingGroundScene
{
    public static void Build(SceneBuilder scene)
    {
        SceneKit.Camera(scene, 5f, Color.FromHex("#20304a"));
        var ground = scene.Add("Ground");
        SceneKit.Sprite(ground, "Floor", "", new Vector2(0, -3.5f), 0, r =>
        {
            r.Size = new Vector2(30, 2);
            r.Color = Color.FromHex("#3c5a46");
        });
        SceneKit.Sprite(ground, "Edge", "", new Vector2(0, -2.55f), 1, r =>
        {
            r.Size = new Vector2(30, 0.12f);
            r.Color = Color.FromHex("#7fc98a");
        });
        foreach (var (name, x) in new[] { ("DummyPostOne", 3f), ("DummyPostTwo", 5.5f) })
        {
            SceneKit.Sprite(ground, name, "", new Vector2(x, -1.7f), 2, r =>
            {
                r.Size = new Vector2(0.5f, 1.6f);
                r.Color = Color.FromHex("#c9a46b");
            });
        }

        scene.Add(SceneKit.Text(null, "Title", "训练场", new Vector2(0, 3.6f), 0.8f, Color.White, 10, outline: 0.05f));
        var back = scene.Add("Back");
        back.AddBehaviour<KeyAction>(k =>
        {
            k.Key = Key.Escape;
            k.Action = () => k.Runtime.Scenes.Load(GameScenes.MainMenu);
        });
    }
}

/// <summary>Runs an action when a key goes down.</summary>
public sealed class KeyAction : Behaviour
{
    public Key Key { get; set; }
    public Action? Action { get; set; }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key)) Action?.Invoke();
    }
}
