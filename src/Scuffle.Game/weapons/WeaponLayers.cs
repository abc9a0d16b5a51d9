using Scuffle.Engine.Physics;
using Scuffle.Game.fighter;

namespace Scuffle.Game.weapons;

/// <summary>
/// The rows of a fighting map's collision matrix that weapons depend on. Only pairs with a weapon
/// layer on one side are set; the map's own matrix decides the rest.
/// </summary>
public static class WeaponLayers
{
    private const int Ground = WeaponRules.GroundLayer;
    private const int BlueBody = TeamRules.BlueBodyLayer;
    private const int RedBody = TeamRules.RedBodyLayer;
    private const int BlueShot = WeaponRules.BlueProjectileLayer;
    private const int RedShot = WeaponRules.RedProjectileLayer;
    private const int BlueMelee = WeaponRules.BlueMeleeLayer;
    private const int RedMelee = WeaponRules.RedMeleeLayer;
    private const int BlueBlock = WeaponRules.BlueBlockLayer;
    private const int RedBlock = WeaponRules.RedBlockLayer;
    public const int EveryoneExplosion = 15;

    /// <summary>
    /// Pairs that must touch: shots meet walls, enemy bodies, enemy melee and enemy blocks; melee
    /// meets enemy bodies, shots and melee; a stage sniper's shot meets the side it is aimed at.
    /// </summary>
    public static readonly (int A, int B)[] Touching =
    {
        (BlueShot, Ground), (RedShot, Ground),
        (BlueShot, RedBody), (RedShot, BlueBody),
        (BlueShot, RedMelee), (RedShot, BlueMelee),
        (BlueShot, RedBlock), (RedShot, BlueBlock),
        (BlueMelee, RedBody), (RedMelee, BlueBody),
        (BlueMelee, RedMelee),
        (BlueBlock, Ground), (RedBlock, Ground),
        (EveryoneExplosion, BlueBody), (EveryoneExplosion, RedBody),
        (sniper.AtBlueLayer, BlueBody), (sniper.AtRedLayer, RedBody),
        (sniper.AtBlueLayer, Ground), (sniper.AtRedLayer, Ground),
    };

    /// <summary>
    /// Pairs that must not: a side's weapons never meet its own fighters, shots or melee (a blue
    /// shot crossing a blue hit box would count as a clash), shots pass each other, and blocks do
    /// not wall fighters in.
    /// </summary>
    public static readonly (int A, int B)[] Apart =
    {
        (BlueShot, BlueBody), (RedShot, RedBody),
        (BlueShot, BlueShot), (RedShot, RedShot), (BlueShot, RedShot),
        (BlueShot, BlueMelee), (RedShot, RedMelee),
        (BlueShot, BlueBlock), (RedShot, RedBlock),
        (BlueMelee, BlueBody), (RedMelee, RedBody),
        (BlueMelee, BlueMelee), (RedMelee, RedMelee),
        (BlueBlock, RedBody), (RedBlock, BlueBody),
        (sniper.AtBlueLayer, RedBody), (sniper.AtRedLayer, BlueBody),
    };

    /// <summary>Sets the weapon rows: switched-off hit objects touch nothing, then the pairs above.</summary>
    public static void Configure(LayerCollisionMatrix matrix)
    {
        for (var layer = 0; layer < LayerCollisionMatrix.LayerCount; layer++) matrix.Set(WeaponRules.SwitchedOffLayer, layer, false);
        foreach (var (a, b) in Touching) matrix.Set(a, b, true);
        foreach (var (a, b) in Apart) matrix.Set(a, b, false);
    }
}
