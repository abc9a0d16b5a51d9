/*
 * Checks the table that maps weapon numbers to sprites, classes, kinds and templates against what
 * those templates build. Numbers run from 1 to WeaponNumbers.Count, and ultimates have a table of
 * their own. Templates are built without a scene, and the resulting objects are searched for the
 * class and sprite their entry names. Other tests pin single numbers to fixed kinds and to shared
 * template instances.
 */
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.scenes;
using Scuffle.Game.weapons;
using Scuffle.Game.weapons.templates;
using Xunit;

namespace Scuffle.Game.Tests.weapons;

/// <summary>The table of weapon numbers agrees with the weapon objects and the art it names.</summary>
public class WeaponNumbersTests
{
    /// <summary>
    /// Loaded once and shared by the cases, which only look sprites up in it.
    /// </summary>
    private static readonly SpriteCatalog Sprites = GameScenes.LoadSprites();

    /// <summary>
    /// Follows Count, so a weapon added to the table is tested without a new row here.
    /// </summary>
    public static TheoryData<int> Numbers() => new(Enumerable.Range(1, WeaponNumbers.Count));

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Each_number_names_its_art_and_clones_an_object_of_its_weapon_class(int number)
    {
        var entry = WeaponNumbers.Entry(number)!;
        Assert.Equal(number, entry.Number);
        Assert.NotNull(Sprites.Get(entry.Sprite));

        var template = WeaponNumbers.Template(number);
        Assert.NotNull(template);

        var built = template.Build();
        // The entry stores its class as text, so renaming a weapon class without changing the
        // table fails here.
        Assert.Contains(built.Behaviours, b => b.GetType().Name == entry.Class);
        // Takes the first renderer found, hidden ones included, so the sprite in the entry has to
        // be on that one.
        Assert.Equal(entry.Sprite, built.GetBehaviourInChildren<SpriteRenderer>(includeInactive: true)?.Sprite);
    }

    [Theory]
    [InlineData(1, WeaponKind.CloseCombat)]
    [InlineData(2, WeaponKind.CloseCombat)]
    [InlineData(4, WeaponKind.CloseCombat)]
    [InlineData(8, WeaponKind.CloseCombat)]
    [InlineData(10, WeaponKind.CloseCombat)]
    [InlineData(11, WeaponKind.Firearm)]
    [InlineData(12, WeaponKind.Firearm)]
    [InlineData(7, WeaponKind.Ball)]
    public void Close_combat_numbers_and_the_two_that_release_are_where_the_game_expects_them(int number, WeaponKind kind)
    {
        Assert.Equal(kind, WeaponNumbers.Entry(number)!.Kind);
        // The expected flags are worked out from the number, so each row checks the kind, release
        // on let-go and swapped attacks together.
        Assert.Equal(number is 11 or 12, WeaponNumbers.ReleasesOnLetGo(number));
        Assert.Equal(number is 1 or 2 or 11, WeaponNumbers.SwapsAttacks(number));
    }

    /// <summary>
    /// A row with false would stand for an ultimate whose entry and art exist but whose template is
    /// still null.
    /// </summary>
    [Theory]
    [InlineData(WeaponNumbers.LauncherUltimate, true)]
    [InlineData(WeaponNumbers.BladeUltimate, true)]
    [InlineData(WeaponNumbers.JiaNengUltimate, true)]
    public void The_ultimate_weapons_made_so_far_clone_their_class(int ultimate, bool made)
    {
        var entry = WeaponNumbers.Ultimates[ultimate];
        Assert.NotNull(Sprites.Get(entry.Sprite));
        var template = WeaponNumbers.UltimateTemplate(ultimate);
        Assert.Equal(made, template is not null);
        if (template is not null) Assert.Contains(template.Build().Behaviours, b => b.GetType().Name == entry.Class);
    }

    /// <summary>
    /// 14 is the first number past the table, 0 the one just before it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(14)]
    [InlineData(-1)]
    public void A_number_outside_the_table_has_no_entry_and_no_weapon(int number)
    {
        Assert.Null(WeaponNumbers.Entry(number));
        Assert.Null(WeaponNumbers.Template(number));
        // In the row for 0, ultimate 3 is asked for instead, so that row states that 3 has no
        // template. The other rows pass their own number.
        Assert.Null(WeaponNumbers.UltimateTemplate(number == 0 ? 3 : number));
    }

    public static TheoryData<int, Template> HandMade => new()
    {
        { 1, MeleeTemplates.Sword },
        { 2, MeleeTemplates.Bat },
        { 4, MeleeTemplates.Katana },
        { 7, BallTemplates.PaddleGun },
        { 8, MeleeTemplates.Axe },
        { 10, MeleeTemplates.Spear },
        { 13, BallTemplates.Racket },
    };

    [Theory]
    [MemberData(nameof(HandMade))]
    public void The_close_combat_and_ball_numbers_clone_the_shared_templates(int number, Template expected)
    {
        // The same instance is required, not an equal one: a copy would be a different template to
        // whatever compares templates by reference.
        Assert.Same(expected, WeaponNumbers.Template(number));
        // The list counts from 0 and the weapons from 1, so weapon 7 is at index 6.
        Assert.Same(expected, WeaponNumbers.MainTemplates()[number - 1]);
    }

    [Fact]
    public void The_sixth_ultimate_hands_out_the_great_blade() =>
        Assert.Same(MeleeTemplates.GreatBlade, WeaponNumbers.UltimateTemplate(WeaponNumbers.BladeUltimate));
}
