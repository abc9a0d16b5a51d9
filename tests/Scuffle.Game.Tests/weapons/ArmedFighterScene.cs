using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.skills.stage;
using Scuffle.Game.Tests.fighter;
using Scuffle.Game.weapons;

namespace Scuffle.Game.Tests.weapons;

/// <summary>The real fighter with the real driver and the catalogue's weapon of its build, on a floor under a camera, seated on blue one.</summary>
internal static class ArmedFighterScene
{
    /// <summary><paramref name="beforeFighter"/> adds to the scene (given the camera and the fighter) before the fighter goes in.</summary>
    public static HeadlessHost Build(int weaponChoice, Action<SceneBuilder, GameObject, GameObject>? beforeFighter = null)
    {
        var host = new HeadlessHost(scenes => scenes.Register(2, "map", b =>
        {
            b.Runtime.Physics.LayerMatrix.CopyFrom(FightLayers.Matrix());
            CoreObjects.Add(b, g =>
            {
                g.BlueOne = globalController.PlayerSeat;
                var build = ActorBuild.Default();
                build.weaponChoice = weaponChoice;
                g.playerChoice = build;
            });
            b.Add(FighterScene.Platform("floor", 0f, -0.5f, 40f, 1f));
            var cam = b.Add("cam");
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            cam.AddBehaviour<Camera>(c => c.OrthographicSize = 8f);
            var fighter = FighterTemplate.Build();
            fighter.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
            weapon.Equip(fighter);
            beforeFighter?.Invoke(b, cam, fighter);
            b.Add(fighter);
        }), seed: 7) { FrameTime = 0.02f };
        host.Load(2);
        return host;
    }
}
