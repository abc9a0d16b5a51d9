using Scuffle.Engine.Physics;
using Scuffle.Game.fighter;

namespace Scuffle.Game.skills.stage;

/// <summary>
/// The physics layers of a fight and which of them touch. Every fighting map installs this one
/// matrix; the behaviours still check tags themselves, so the matrix only cuts contacts that must
/// never happen (a side's own shots inside its own fighters, dodged attacks, switched-off boxes).
/// </summary>
public static class FightLayers
{
    public const int Ground = 0;
    public const int Off = 5;
    public const int BlueBody = TeamRules.BlueBodyLayer;
    public const int RedBody = TeamRules.RedBodyLayer;
    public const int BlueShot = 8;
    public const int RedShot = 9;
    public const int BlueHit = 10;
    public const int RedHit = 11;
    public const int BlueThrown = 12;
    public const int RedThrown = 13;
    public const int Blast = 15;
    public const int Helicopter = 18;
    public const int AnyDodge = 24;
    public const int SniperAtBlue = 28;
    public const int SniperAtRed = 29;

    /// <summary>The parts of one side: its bodies and its dodge layers (kind 3's also holds its melee blocks).</summary>
    public static IReadOnlyList<int> PartsOf(string side) =>
        [TeamRules.BodyLayer(side)!.Value, .. DodgeLayers(side)];

    private static int[] DodgeLayers(string side) =>
        [TeamRules.DodgeLayer(1, side), TeamRules.DodgeLayer(2, side), TeamRules.DodgeLayer(3, side)];

    /// <summary>What one side sends at the other: shots, melee boxes, thrown objects.</summary>
    public static IReadOnlyList<int> AttacksOf(string side) =>
        [TeamRules.TeamLayer(BlueShot, side), TeamRules.TeamLayer(BlueHit, side), TeamRules.TeamLayer(BlueThrown, side)];

    public static LayerCollisionMatrix Matrix()
    {
        var m = new LayerCollisionMatrix();
        for (var l = 0; l < LayerCollisionMatrix.LayerCount; l++) m.Set(Off, l, false);

        foreach (var side in new[] { TeamRules.Blue, TeamRules.Red })
        {
            var enemy = TeamRules.EnemyOf(side)!;
            var parts = PartsOf(side);
            var attacks = AttacksOf(side);

            // Team-mates pass through each other, and a side's own attacks start inside its own fighters.
            Cross(m, parts, parts);
            Cross(m, parts, attacks);
            Cross(m, attacks, attacks);

            // A slide ducks under the enemy's shots; a back-step or a charge slips out of the enemy's swings.
            var enemyShot = TeamRules.TeamLayer(BlueShot, enemy);
            var enemyHit = TeamRules.TeamLayer(BlueHit, enemy);
            m.Set(TeamRules.DodgeLayer(1, side), enemyShot, false);
            m.Set(TeamRules.DodgeLayer(2, side), enemyHit, false);

            // A blade's block (the kind-3 dodge layer) stops the enemy's shots and swings, never the enemy's fighters.
            m.Set(TeamRules.DodgeLayer(3, side), TeamRules.BodyLayer(enemy)!.Value, false);

            // A stage sniper's shot flies over the map and finds only the side it was fired at, unless it slides.
            var sniper = side == TeamRules.Blue ? SniperAtBlue : SniperAtRed;
            for (var l = 0; l < LayerCollisionMatrix.LayerCount; l++) m.Set(sniper, l, false);
            m.Set(sniper, TeamRules.BodyLayer(side)!.Value, true);
            m.Set(sniper, TeamRules.DodgeLayer(2, side), true);
            m.Set(sniper, TeamRules.DodgeLayer(3, side), true);
        }

        // Shots of the two sides fly past each other; a shot meets a swing only to be struck back.
        m.Set(BlueShot, RedShot, false);

        // The fourth dodge is a full one: it still stands on the map, and nothing else reaches it.
        for (var l = 0; l < LayerCollisionMatrix.LayerCount; l++) m.Set(AnyDodge, l, l == Ground);
        return m;
    }

    /// <summary>Makes <see cref="Matrix"/> the running scene's matrix (scene builders call it).</summary>
    public static void Install(PhysicsWorld physics)
    {
        var m = Matrix();
        for (var a = 0; a < LayerCollisionMatrix.LayerCount; a++)
        {
            for (var b = a; b < LayerCollisionMatrix.LayerCount; b++) physics.IgnoreLayerCollision(a, b, !m.Collides(a, b));
        }
    }

    private static void Cross(LayerCollisionMatrix m, IReadOnlyList<int> a, IReadOnlyList<int> b)
    {
        foreach (var x in a)
        {
            foreach (var y in b) m.Set(x, y, false);
        }
    }
}
