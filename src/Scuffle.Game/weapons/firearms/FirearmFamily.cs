namespace Scuffle.Game.weapons.firearms;

/// <summary>
/// Puts the guns of this folder into the weapon numbers: pistol 3, revolver 5, shotgun 6,
/// automatic rifle 9, bow 11, rifle 12, and the launcher of ultimate 2. Families register in the
/// order of their full names and a later registration replaces an earlier one, so these replace
/// the plain guns of the shared weapon table (a test checks that they do).
/// </summary>
internal sealed class FirearmFamily : IWeaponFamily
{
    public const int Pistol = 3;
    public const int Revolver = 5;
    public const int Shotgun = 6;
    public const int AutoRifle = 9;

    public void Register()
    {
        WeaponNumbers.Register(Pistol, () => Firearms.Pistol);
        WeaponNumbers.Register(Revolver, () => Firearms.Revolver);
        WeaponNumbers.Register(Shotgun, () => Firearms.Shotgun);
        WeaponNumbers.Register(AutoRifle, () => Firearms.AutoRifle);
        WeaponNumbers.Register(WeaponNumbers.Bow, () => Firearms.Bow);
        WeaponNumbers.Register(WeaponNumbers.SniperRifle, () => Firearms.Rifle);
        WeaponNumbers.RegisterUltimate(WeaponNumbers.LauncherUltimate, () => Firearms.Launcher);
    }
}
