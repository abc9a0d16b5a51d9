/*
 * Ties the numbers used by WeaponNumbers to the gun templates, comparing by reference so that an
 * equal-looking copy fails. The numbered guns are checked through both the single lookup and the
 * list; the launcher has its own lookup as an ultimate.
 */
using Scuffle.Engine.Scenes;
using Scuffle.Game.weapons;
using Scuffle.Game.weapons.firearms;

namespace Scuffle.Game.Tests.weapons.firearms;

/// <summary>The weapon table hands out the tuned guns of this folder, not look-alikes.</summary>
public class GunNumbersTests
{
    public static TheoryData<int, string> Numbers => new()
    {
        { 3, nameof(Firearms.Pistol) },
        { 5, nameof(Firearms.Revolver) },
        { 6, nameof(Firearms.Shotgun) },
        { 9, nameof(Firearms.AutoRifle) },
        { 11, nameof(Firearms.Bow) },
        { 12, nameof(Firearms.Rifle) },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void A_build_with_a_gun_number_carries_the_gun_of_this_folder(int number, string gun)
    {
        var expected = GunTemplateTests.Guns[gun];
        Assert.Same(expected, WeaponNumbers.Template(number));
        // The list counts from zero and gun numbers from one: number 12 sits at index 11.
        Assert.Same(expected, WeaponNumbers.MainTemplates()[number - 1]);
    }

    [Fact]
    public void The_second_ultimate_hands_out_this_folders_launcher()
    {
        Template? launcher = WeaponNumbers.UltimateTemplate(WeaponNumbers.LauncherUltimate);
        Assert.Same(Firearms.Launcher, launcher);
    }
}
