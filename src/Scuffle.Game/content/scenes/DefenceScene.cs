using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.defence;
using Scuffle.Game.fighter;
using Scuffle.Game.skills.stage;
using Scuffle.Game.skills.stage.map;

namespace Scuffle.Game.content.scenes;

/// <summary>
/// Scene 1, defence mode: the defence map, the human, the helper robot at its spot, the red wave
/// robots at the wave gates, the controller "GameController", the wave board on the HUD
/// ("Canvas1": "defendCB" with "a" and "b", "time", lives, money and wave), the end panel, the
/// supply point with its button and the shop.
/// </summary>
public static class DefenceScene
{
    public const string MapFile = "defence.json";
    public const string HelperSpot = "helperSpot";
    public const string GateOne = "rr1";
    public const string GateTwo = "rr2";
    public const string SupplyPoint = "rescue";

    /// <summary>The wave robots; the first three are the boss candidates.</summary>
    public const int RedRobots = 4;

    /// <summary>The supply point's trigger, standing on the floor at its spot.</summary>
    public static readonly Vector2 SupplySize = new(5f, 3f);

    public static void Build(SceneBuilder scene) => MapScenes.Build(scene, Path.Combine(MapScenes.MapFolder, MapFile), AddDefence);

    private static void AddDefence(SceneBuilder scene, MapLayout map, GameObject camera)
    {
        var hud = MapScenes.AddHud(scene);
        var human = MapScenes.AddHuman(scene, map, camera);
        var helperRobot = AddRobot(scene, map, TeamRules.Blue, HelperSpot, HelperSpot, HelperSpot);
        var red = new List<GameObject>();
        for (var i = 0; i < RedRobots; i++) red.Add(AddRobot(scene, map, TeamRules.Red, i % 2 == 0 ? GateOne : GateTwo, GateOne, GateTwo));

        var board = DefenceHud.AddBoard(hud);
        AddLuggage(helperRobot, DefenceHud.AddHelperTip(hud));
        var endPanel = DefenceHud.AddEndPanel(scene);
        var shopCanvas = scene.Add(UiBuild.NewCanvas("ShopCanvas", sortOrder: 12));
        var supplyButton = DefenceShop.AddSupplyButton(shopCanvas);
        var shopPanel = DefenceShop.Build(shopCanvas);
        var box = shopCanvas.AddElement("box", Vector2.Zero, Vector2.Zero);
        var shopSwitch = box.AddBehaviour<ShopSwitch>(s =>
        {
            s.panel = shopPanel;
            s.button = supplyButton;
        });
        supplyButton.GetBehaviour<Button>()!.Clicked += shopSwitch.Toggle;
        DefenceShop.WireClose(shopPanel, shopSwitch);
        AddSupplyPoint(scene, map, supplyButton);

        // The music button sits in the top-right corner, above the kill feed.
        var music = MusicPlayer.Add(scene);
        var controller = scene.Add(defendController.ObjectName);
        controller.AddBehaviour<defendController>(c =>
        {
            c.player = human;
            c.helper = helperRobot;
            c.robot.AddRange(red);
            c.heart = board.Lives;
            c.coin = board.Money;
            c.wa = board.Wave;
            c.end = endPanel.End;
            c.endText = endPanel.Text;
            c.endScore = endPanel.Score;
            c.box = box;
            c.bgm = music;
            c.fight = sounds.GameSounds.TrackTwo;
        });
    }

    /// <summary>A defence robot: it comes back at one of its two points and re-rolls its build each time.</summary>
    private static GameObject AddRobot(SceneBuilder scene, MapLayout map, string team, string start, string gateOne, string gateTwo)
    {
        var go = robot.RobotTemplate.Build(team, FighterLook.AddVisuals);
        var r = go.GetBehaviour<robot.robot>()!;
        r.isDefend = true;
        r.Respawn = map.Point(start);
        r.rr1 = map.Point(gateOne);
        r.rr2 = map.Point(gateTwo);
        go.Transform.LocalPosition = new Vector3(map.PointPosition(start) ?? Vector2.Zero, 0f);
        robot.robotWeapon.Equip(go);
        return scene.Add(go);
    }

    /// <summary>
    /// The helper's luggage prompt: in a rest, standing by the helper brings up its tip about the
    /// shop. Its trigger has a body of its own, so it does not join the helper's.
    /// </summary>
    private static void AddLuggage(GameObject helperRobot, GameObject tip)
    {
        var zone = new GameObject(defendController.LuggageName, helperRobot) { Layer = FightLayers.Ground };
        zone.AddBehaviour<Rigidbody2D>(rb => rb.BodyType = RigidbodyType2D.Kinematic);
        zone.AddBehaviour<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector2(6f, 2f);
            c.Offset = new Vector2(0f, 1f);
        });
        zone.AddBehaviour<skills.xingLi>(x => x.canvas = tip);
    }

    /// <summary>The supply point in the base: standing in it shows the button that opens the shop.</summary>
    private static void AddSupplyPoint(SceneBuilder scene, MapLayout map, GameObject button)
    {
        var at = map.PointPosition(SupplyPoint) ?? map.Map.Camera.Start;
        var floor = MapGeometry.SurfaceBelow(map.Map, at, MapParser.RespawnDropLimit) ?? at.Y;
        var zone = scene.Add("rescueZone");
        zone.Layer = FightLayers.Ground;
        zone.Transform.LocalPosition = new Vector3(at.X, floor + SupplySize.Y / 2f, 0f);
        zone.AddBehaviour<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = SupplySize;
        });
        zone.AddBehaviour<helper>(h => h.button = button);
        SceneKit.Sprite(zone, "crate", "crate", new Vector2(-1.2f, -SupplySize.Y / 2f + 0.45f), 3);
        SceneKit.Sprite(zone, "sign", "medical_box", new Vector2(1.3f, -SupplySize.Y / 2f + 0.3f), 3);
    }
}
