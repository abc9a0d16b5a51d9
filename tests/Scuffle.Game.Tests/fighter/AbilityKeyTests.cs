/*
 * Drives a FighterScene by tapping F and Q, or the on-screen ultimate button, and checks which
 * ability starts and what charge is left. Scene assembles the fighter with chosen ability numbers,
 * optionally wired to the on-screen controls and optionally carrying UltimateStarts, whose list
 * Starts reads back. The usual order is build, settle, set the charge in integration, press, step,
 * assert, since a press shows its effect only once the scene has stepped.
 */
using System.Numerics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.fighter;

/// <summary>Takes the ultimate's start as the fighter's own start will: records each one.</summary>
internal sealed class UltimateStarts : Behaviour
{
    /// <summary>
    /// Ult appends here in call order, so an empty list means no start got through and a second
    /// entry would reveal a double start.
    /// </summary>
    public readonly List<int> Started = new();
    public void Ult(int c) => Started.Add(c);
}

/// <summary>F and Q, the fast move and the ultimate, in keyboard play and beside the on-screen sticks.</summary>
public class AbilityKeyTests
{
    /// <summary>
    /// Only the sixth and seventh choices vary: fm picks the fast move and ult the ultimate, and
    /// ult is the number that later arrives in Started.
    /// </summary>
    private static ActorBuild Build(int fm = 1, int ult = 2) => new([0, 1, 1, 1, 1, fm, ult, 0, 0, 0, 0, 1]);

    private static FighterScene Scene(bool sticks, int fm = 1, int ult = 2, Vector2? spawn = null, bool withStart = true)
    {
        // Shared by two callbacks: extra fills it and fighter reads it, so the controls must exist
        // before the fighter is configured. It stays null in keyboard play, and then nothing is
        // connected.
        GameObject? controls = null;
        return new FighterScene(
            global: g =>
            {
                g.playerChoice = Build(fm, ult);
                if (spawn is not null) g.BlueOne = null;
            },
            spawn: spawn,
            extra: b => { if (sticks) controls = b.Add(ControlCanvas.Build()); },
            fighter: f =>
            {
                if (withStart) f.AddBehaviour<UltimateStarts>();
                if (controls is not null) ControlCanvas.Connect(f.GetBehaviour<player>()!, controls, null);
            });
    }

    private static List<int> Starts(FighterScene s) => s.Fighter.GetBehaviour<UltimateStarts>()!.Started;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Key_F_starts_the_fast_move(bool sticks)
    {
        using var s = Scene(sticks);
        s.Settle();
        Assert.Equal(sticks, s.Player.usingHandle);
        s.Host.Input.Tap(Key.F);
        s.Step(2);
        Assert.True(s.Player.onFastMoving);
        Assert.False(s.Player.canFM);
    }

    /// <summary>
    /// The cost is 6000 and the limit is inclusive: 6000 starts ultimate 2 and leaves 0, while 5999
    /// starts nothing and stays 5999. A dizzy fighter with a full charge neither starts nor pays.
    /// </summary>
    [Theory]
    [InlineData(false, 6000f, false, 2, 0f)]
    [InlineData(true, 6000f, false, 2, 0f)]
    [InlineData(false, 5999f, false, null, 5999f)]
    [InlineData(true, 5999f, false, null, 5999f)]
    [InlineData(false, 6000f, true, null, 6000f)]
    public void Key_Q_starts_the_ultimate_once_its_charge_is_full_and_spends_the_cost(bool sticks, float charge, bool dizzy, int? started, float left)
    {
        using var s = Scene(sticks);
        s.Settle();
        s.Player.integration = charge;
        if (dizzy) s.Player.getDizzy(1f);
        s.Host.Input.Tap(Key.Q);
        s.Step();
        Assert.Equal(started is null ? [] : new List<int> { started.Value }, Starts(s));
        Assert.Equal(left, s.Player.integration);
    }

    [Fact]
    public void The_on_screen_ultimate_button_reaches_the_same_start()
    {
        using var s = Scene(sticks: true);
        s.Settle();
        s.Player.integration = 6000f;
        s.Player.ultButton!.GetBehaviour<click>()!.beClick();
        s.Step();
        Assert.Equal([2], Starts(s));
        Assert.Equal(0f, s.Player.integration);
    }

    /// <summary>
    /// The charge is full and isUlt is set by hand, so the ultimate's number alone decides: 6 is
    /// refused while running, 1 and 8 start again.
    /// </summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(1, true)]
    [InlineData(8, true)]
    public void A_running_ultimate_is_not_started_again_but_the_drink_and_the_armour_stack(int ult, bool stacks)
    {
        using var s = Scene(sticks: false, ult: ult);
        s.Settle();
        s.Player.integration = 6000f;
        s.Player.isUlt = true;
        s.Host.Input.Tap(Key.Q);
        s.Step();
        Assert.Equal(stacks ? [ult] : new List<int>(), Starts(s));
    }

    /// <summary>
    /// Without the recorder, the start has to be seen on the fighter itself, through isUlt.
    /// </summary>
    [Fact]
    public void Key_Q_starts_the_fighters_own_ultimate_and_spends_its_charge()
    {
        using var s = Scene(sticks: false, withStart: false);
        s.Settle();
        s.Player.integration = 6000f;
        s.Host.Input.Tap(Key.Q);
        s.Step();
        Assert.True(s.Player.isUlt);
        Assert.Equal(0f, s.Player.integration);
    }

    [Theory]
    [InlineData(null, 1f)]
    [InlineData(Key.A, -1f)]
    [InlineData(Key.D, 1f)]
    public void In_keyboard_play_the_leap_goes_up_and_the_way_of_the_key_held(Key? held, float way)
    {
        // Runs the same scene with or without the leap. Subtracting the two velocities cancels
        // what gravity and the held key add by themselves, leaving the leap's own push.
        Vector2 Run(bool leap)
        {
            using var s = Scene(sticks: false, fm: 3, spawn: new Vector2(40f, 30f));
            s.Step(2);
            if (held is { } key) s.Host.Input.Hold(key);
            if (leap) s.Host.Input.Tap(Key.F);
            s.Step(2);
            return s.Body.Velocity;
        }

        var gain = Run(leap: true) - Run(leap: false);
        Assert.True(gain.Y > 5f, $"the leap lifted by {gain.Y}");
        // Multiplying by way folds both directions into one check: with A held, a gain of -3 gives
        // 3 and passes. With no key held the leap must go right.
        Assert.True(gain.X * way > 2f, $"the leap went {gain.X} across");
    }
}
