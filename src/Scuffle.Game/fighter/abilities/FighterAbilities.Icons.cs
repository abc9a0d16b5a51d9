using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.scenes;

namespace Scuffle.Game.fighter;

// What the fighter shows of a held prop and of a running radar: the bought prop in hand where the
// weapon was put away, and the radar's signal over the head with the lock reticle at the muzzle,
// so the other side can see at a glance what is coming.
public sealed partial class FighterAbilities
{
    /// <summary>The held props' icons in hand, by their names: the mine, the medical box, the trap.</summary>
    public static readonly (string Name, string Sprite)[] PropIcons = [("mine", "mine"), ("medicalBox", "medical_box"), ("jiazi", "trap")];

    /// <summary>Shown while ultimate 7 runs: the radar's signal over the head, the lock reticle at the weapon.</summary>
    public const string WifiName = "wifi", ShootLockName = "shootLock";

    private const int IconOrder = FighterLook.MarkerOrder + 2;

    private static void HangIcons(GameObject fighter)
    {
        if (fighter.Find(weapons.WeaponDriver.ObjectPath) is { } mount)
        {
            foreach (var (name, sprite) in PropIcons)
                Hidden(SceneKit.Sprite(mount, name, sprite, new Vector2(0.35f, 0f), IconOrder, r => r.Size = new Vector2(0.55f)));
            Hidden(SceneKit.Sprite(mount, ShootLockName, "lock_reticle", new Vector2(1.1f, 0f), IconOrder, r => r.Size = new Vector2(0.5f)));
        }

        if (fighter.Find(FighterLook.HeadPath) is { } head)
            Hidden(SceneKit.Sprite(head, WifiName, "radar_wave", new Vector2(-0.5f, 0.3f), IconOrder, r => r.Size = new Vector2(0.45f)));
    }

    private static void Hidden(GameObject icon) => icon.SetActive(false);

    /// <summary>The fighter's icon <paramref name="name"/> (a held prop's, or the radar's), or none.</summary>
    public static GameObject? IconOf(GameObject fighter, string name) =>
        fighter.Find(weapons.WeaponDriver.ObjectPath + "/" + name) ?? fighter.Find(FighterLook.HeadPath + "/" + name);

    /// <summary>Shows the icon of the held prop <paramref name="held"/> and hides the others; none hides all three.</summary>
    private void ShowPropIcon(string? held)
    {
        foreach (var (name, _) in PropIcons) IconOf(GameObject, name)?.SetActive(name == held);
    }

    private void ShowRadarIcons(bool on)
    {
        IconOf(GameObject, WifiName)?.SetActive(on);
        IconOf(GameObject, ShootLockName)?.SetActive(on);
    }
}
