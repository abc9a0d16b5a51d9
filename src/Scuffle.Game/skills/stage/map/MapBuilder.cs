using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.fighter;
using Scuffle.Game.weapons.firearms;

namespace Scuffle.Game.skills.stage.map;

/// <summary>
/// Turns checked map data into scene objects: one root "Stage" holding the background, the solid
/// pieces with their tiles, the drop-through planks, ladders, team bases, named points and hazards.
/// </summary>
public static class MapBuilder
{
    /// <summary>Draw orders of the stage, back to front; fighters draw above <see cref="Order.Planks"/>.</summary>
    public static class Order
    {
        public const int Background = -100;
        public const int Ladders = -20;
        public const int Pads = -15;
        public const int Solids = -10;
        public const int Planks = -9;
        public const int Hazards = 20;
        public const int Warnings = 21;
    }

    public const string StageName = "Stage";

    private const float TileOverlap = 0.02f;

    /// <summary>The child of a plank under which fighters pass up through it.</summary>
    public const string OneWayName = "oneWay";

    /// <summary>Gravity scale of falling hazards: quick enough to be a threat, slow enough to see.</summary>
    public const float FallingGravity = 1.6f;

    /// <summary>Adds the stage of <paramref name="map"/> to a scene and installs the fight's layer matrix.</summary>
    public static MapLayout Build(SceneBuilder scene, MapData map)
    {
        FightLayers.Install(scene.Runtime.Physics);
        var layout = BuildStage(map);
        scene.Add(layout.Stage);
        return layout;
    }

    /// <summary>The stage as a detached root (tests make it live themselves).</summary>
    public static MapLayout BuildStage(MapData map)
    {
        var stage = new GameObject(StageName);
        if (map.Background is { } bg) Background(stage, map, bg);
        foreach (var f in map.Floors) Floor(stage, f);
        foreach (var b in map.Blocks) Solid(stage, b, "tile_wall");
        foreach (var w in map.Walls) Solid(stage, w, "tile_wall");
        foreach (var d in map.DropFloors) Plank(stage, d);
        foreach (var l in map.Ladders) LadderObject(stage, l);
        foreach (var z in map.Bases) Base(stage, z);

        var points = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var p in map.Respawns) points[p.Name] = Respawn(stage, map, p);
        foreach (var p in map.Snipers) points[p.Name] = Sniper(stage, p);
        foreach (var p in map.WayUps.Concat(map.Dummies).Concat(map.Spots)) points[p.Name] = Point(stage, p);
        foreach (var h in map.Hazards) HazardObject(stage, map, h);
        var layout = new MapLayout(map, stage, points);
        stage.AddBehaviour<MapStage>().Layout = layout;
        return layout;
    }

    // ------------------------------------------------------------------ solids

    private static void Floor(GameObject stage, SolidPiece f)
    {
        var go = SolidObject(stage, f);
        if (f.Ground) go.AddBehaviour<ButtomFloor>();
        var b = f.Box;
        var grassDepth = MathF.Min(1f, b.Height);
        TileRow(go, b, b.Top - grassDepth, b.Top, "tile_ground");
        var rowHeight = RowHeight(b.Top - grassDepth - b.Bottom);
        for (var top = b.Top - grassDepth; top > b.Bottom + 1e-3f; top -= rowHeight) TileRow(go, b, MathF.Max(b.Bottom, top - rowHeight), top, "tile_dirt");
        Tile(go, "tile_ground_cap_left", new Vector2(b.Left, b.Top - grassDepth / 2f), new Vector2(0.25f, grassDepth), Order.Solids);
        Tile(go, "tile_ground_cap_right", new Vector2(b.Right, b.Top - grassDepth / 2f), new Vector2(0.25f, grassDepth), Order.Solids);
    }

    private static void Solid(GameObject stage, SolidPiece s, string tile)
    {
        var go = SolidObject(stage, s);
        var rowHeight = RowHeight(s.Box.Height);
        for (var top = s.Box.Top; top > s.Box.Bottom + 1e-3f; top -= rowHeight) TileRow(go, s.Box, MathF.Max(s.Box.Bottom, top - rowHeight), top, tile);
    }

    /// <summary>
    /// Tiles are a unit square, but a very long or deep piece takes stretched ones, so no piece
    /// costs more than <see cref="MaxTilesAcross"/> by <see cref="MaxTileRows"/> objects to build and draw.
    /// </summary>
    public const int MaxTilesAcross = 100, MaxTileRows = 12;

    private static float RowHeight(float depth) => MathF.Max(1f, depth / MaxTileRows);

    /// <summary>An object on the ground layer whose collider is the piece's box; its name is what fighters read.</summary>
    private static GameObject SolidObject(GameObject stage, SolidPiece s)
    {
        var go = new GameObject(s.Name, stage) { Tag = s.Tag, Layer = FightLayers.Ground };
        go.Transform.LocalPosition = new Vector3(s.Box.Center, 0);
        go.AddBehaviour<BoxCollider2D>(c => c.Size = s.Box.Size);
        return go;
    }

    /// <summary>One row of tiles across a box, each stretched a little so whole tiles fill the width.</summary>
    private static void TileRow(GameObject owner, Box box, float bottom, float top, string sprite)
    {
        var count = Math.Clamp((int)MathF.Round(box.Width), 1, MaxTilesAcross);
        var width = box.Width / count;
        var origin = new Vector2(owner.Transform.LocalPosition.X, owner.Transform.LocalPosition.Y);
        for (var i = 0; i < count; i++)
        {
            var centre = new Vector2(box.Left + width * (i + 0.5f), (bottom + top) / 2f);
            // A hair of overlap hides the seams that filtering leaves between neighbouring tiles.
            Tile(owner, sprite, centre - origin, new Vector2(width + TileOverlap, top - bottom + TileOverlap), Order.Solids, local: true);
        }
    }

    private static void Tile(GameObject owner, string sprite, Vector2 position, Vector2 size, int order, bool local = false)
    {
        var go = new GameObject(sprite, owner);
        var origin = local ? Vector2.Zero : new Vector2(owner.Transform.LocalPosition.X, owner.Transform.LocalPosition.Y);
        go.Transform.LocalPosition = new Vector3(position - origin, 0);
        go.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Size = size;
            r.SortingOrder = order;
        });
    }

    // ------------------------------------------------------------------ drop-through planks

    /// <summary>
    /// A plank one can drop through: the walking surface and the underside are its two colliders,
    /// both on the plank's own object, so a contact with either names the plank and finds its
    /// <see cref="PE2D"/>. The tag stays "Untagged": fighters only drop through untagged floors.
    /// </summary>
    private static void Plank(GameObject stage, DropFloor d)
    {
        var go = new GameObject(d.Name, stage) { Layer = FightLayers.Ground };
        var centreX = (d.Left + d.Right) / 2f;
        go.Transform.LocalPosition = new Vector3(centreX, d.Top, 0);
        var width = d.Right - d.Left;
        const float underside = DropFloor.Thickness - DropFloor.SurfaceThickness;
        var top = go.AddBehaviour<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(width, DropFloor.SurfaceThickness);
            c.Offset = new Vector2(0, -DropFloor.SurfaceThickness / 2f);
        });
        var bottom = go.AddBehaviour<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(width, underside);
            c.Offset = new Vector2(0, -DropFloor.SurfaceThickness - underside / 2f);
        });
        go.AddBehaviour<topFloor>();
        var pe = go.AddBehaviour<PE2D>(p =>
        {
            p.coll = top;
            p.coll2 = bottom;
        });

        // Below the surface, a fighter passes up through the plank. The zone starts a step's travel
        // under the underside so a jumping head is let through before it bumps, and stops just
        // under the surface so feet standing on the plank never reach it.
        var zone = new GameObject(OneWayName, go) { Tag = "trigger", Layer = FightLayers.Ground };
        const float zoneTop = -0.06f;
        const float zoneBottom = -DropFloor.Thickness - 1f;
        zone.AddBehaviour<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector2(width + 0.4f, zoneTop - zoneBottom);
            c.Offset = new Vector2(0, (zoneTop + zoneBottom) / 2f);
        });
        zone.AddBehaviour<OneWayZone>(z => z.floor = pe);

        var count = Math.Max(1, (int)MathF.Round(width));
        var tile = width / count;
        for (var i = 0; i < count; i++)
        {
            Tile(go, "plank", new Vector2(-width / 2f + tile * (i + 0.5f), 0), new Vector2(tile, DropFloor.Thickness), Order.Planks, local: true);
        }

        Tile(go, "plank_cap_left", new Vector2(-width / 2f, 0), new Vector2(0.14f, DropFloor.Thickness), Order.Planks, local: true);
        Tile(go, "plank_cap_right", new Vector2(width / 2f, 0), new Vector2(0.14f, DropFloor.Thickness), Order.Planks, local: true);
    }

    // ------------------------------------------------------------------ ladders and zones

    private static void LadderObject(GameObject stage, Ladder l)
    {
        var go = new GameObject(l.Name, stage) { Tag = "trigger", Layer = FightLayers.Ground };
        go.Transform.LocalPosition = new Vector3(l.X, l.Bottom, 0);
        var height = l.Top - l.Bottom;
        go.AddBehaviour<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector2(Ladder.Width, height);
            c.Offset = new Vector2(0, height / 2f);
        });
        go.AddBehaviour<TIZI>();
        var segments = Math.Max(1, (int)MathF.Round(height));
        var segment = height / segments;
        for (var i = 0; i < segments; i++)
        {
            var piece = new GameObject("ladder", go);
            piece.Transform.LocalPosition = new Vector3(0, segment * i, 0);
            piece.AddBehaviour<SpriteRenderer>(r =>
            {
                r.Sprite = "ladder";
                r.Size = new Vector2(0.7f, segment);
                r.SortingOrder = Order.Ladders;
            });
        }
    }

    /// <summary>A team's base: a trigger tagged "house" and named by its team, which robots retreat to.</summary>
    private static void Base(GameObject stage, Zone z)
    {
        var go = new GameObject(z.Name, stage) { Tag = z.Tag, Layer = FightLayers.Ground };
        go.Transform.LocalPosition = new Vector3(z.Box.Center, 0);
        go.AddBehaviour<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = z.Box.Size;
        });
    }

    // ------------------------------------------------------------------ points

    private static GameObject Point(GameObject stage, MapPoint p)
    {
        var go = new GameObject(p.Name, stage);
        go.Transform.LocalPosition = new Vector3(p.Position, 0);
        return go;
    }

    /// <summary>A respawn point with its pad drawn on the floor below it.</summary>
    private static GameObject Respawn(GameObject stage, MapData map, MapPoint p)
    {
        var go = Point(stage, p);
        var floor = MapGeometry.SurfaceBelow(map, p.Position, MapParser.RespawnDropLimit) ?? p.Position.Y;
        var pad = new GameObject("pad", go);
        pad.Transform.LocalPosition = new Vector3(0, floor - p.Position.Y, 0);
        pad.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = p.Name.StartsWith(TeamRules.Blue, StringComparison.Ordinal) ? "respawn_blue" : "respawn_red";
            r.SortingOrder = Order.Pads;
        });
        return go;
    }

    /// <summary>A stage sniper, drawn facing the middle of the map.</summary>
    private static GameObject Sniper(GameObject stage, MapPoint p)
    {
        var go = Point(stage, p);
        go.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = p.Name == MapParser.SniperNames[0] ? "sniper_blue" : "sniper_red";
            r.FlipX = p.Face < 0;
            r.SortingOrder = Order.Pads;
        });
        Firearms.ArmStageSniper(go);
        return go;
    }

    /// <summary>The widest window the backdrop is sized for, width over height.</summary>
    private const float WidestAspect = 16f / 9f;

    /// <summary>How far past its rest the fight camera leans toward the aim, in units, with room to spare.</summary>
    private const float ViewLean = 3f;

    private static void Background(GameObject stage, MapData map, string sprite)
    {
        // The art is 19.2 x 10.8; keep its shape and cover the map plus what a wide window shows
        // around a fighter standing at its edge (the camera's view, and a little for its lean
        // toward the aim), so no view ever reaches the bare clear colour.
        var b = map.Bounds;
        var marginX = 2f * (map.Camera.Size * WidestAspect + ViewLean);
        var marginY = 2f * (map.Camera.Size + ViewLean);
        var scale = MathF.Max((b.Width + marginX) / 19.2f, (b.Height + marginY) / 10.8f);
        var go = new GameObject("background", stage);
        go.Transform.LocalPosition = new Vector3(b.Center, 0);
        go.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Size = new Vector2(19.2f, 10.8f) * scale;
            r.SortingOrder = Order.Background;
        });
    }

    // ------------------------------------------------------------------ hazards

    private static void HazardObject(GameObject stage, MapData map, Hazard h)
    {
        var go = new GameObject(h.Name, stage);
        var cycle = go.AddBehaviour<HazardCycle>(c =>
        {
            c.start = h.Timing.Start;
            c.quiet = h.Timing.Quiet;
            c.warning = h.Timing.Warning;
            c.active = h.Timing.Active;
        });
        var template = FallingTemplate(h);
        for (var i = 0; i < h.Drops.Count; i++)
        {
            var spawner = new GameObject($"drop{i + 1}", go);
            spawner.Transform.LocalPosition = new Vector3(h.Drops[i], 0);
            cycle.spawners.Add(spawner.AddBehaviour<sc>(s => s.a = template));
            spawner.SetActive(false);

            // The warning marks where the drop will land, which is where a fighter must not stand.
            var drop = h.Drops[i];
            var landing = MapGeometry.SurfaceBelow(map, drop, drop.Y - map.Bounds.Bottom) ?? drop.Y - 1f;
            var marker = new GameObject("warning", go);
            marker.Transform.LocalPosition = new Vector3(drop.X, landing + 0.45f, 0);
            cycle.markers.Add(marker.AddBehaviour<SpriteRenderer>(r =>
            {
                r.Sprite = "lock_reticle";
                r.Size = new Vector2(1.1f, 1.1f);
                r.Color = Engine.Ui.Color.FromHex("#ff6a3d");
                r.Additive = true;
                r.SortingOrder = Order.Warnings;
            }));
            marker.SetActive(false);
        }
    }

    /// <summary>What a hazard drops: a solid body on the ground layer that kills what it strikes and is gone after its life.</summary>
    public static Template FallingTemplate(Hazard h) => new("falling", () =>
    {
        var go = new GameObject("falling") { Layer = FightLayers.Ground };
        go.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = h.Sprite;
            r.Size = new Vector2(0.9f, 0.9f);
            r.SortingOrder = Order.Hazards;
        });
        go.AddBehaviour<Rigidbody2D>(rb =>
        {
            rb.GravityScale = FallingGravity;
            rb.Mass = 4f;
            rb.FreezeRotation = false;
        });
        go.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(0.9f, 0.9f));
        go.AddBehaviour<falling>();
        go.AddBehaviour<destory>(d => d.dt = h.Life);
        return go;
    });
}
