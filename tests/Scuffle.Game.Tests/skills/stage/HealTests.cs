/*
 * A healing box is checked here as it spends its pool on a fighter standing in it, and for what
 * remains once the pool is gone. Scene hangs the box's trigger under a sprite holder, tells it its
 * side by message, and puts a fighter on it. A Patient on that fighter totals the healing, while
 * the getRespawn card says whether it is alive or at full health. Each test varies the pool, side
 * or card before the first step.
 */
using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.skills.stage;
using Xunit;

namespace Scuffle.Game.Tests.skills.stage;

public class HealTests
{
    private sealed class Patient : Behaviour
    {
        public int Healed;
        /// <summary>
        /// The class is private to these tests, so the box can reach this only by message. The
        /// method's name and its int parameter must therefore stay as they are.
        /// </summary>
        public void addHP(int amount) => Healed += amount;
    }

    private static (Engine.Hosting.HeadlessHost Host, heal Box, GameObject Holder, Patient Patient, getRespawn Card) Scene(float pool, string boxSide = "Blue")
    {
        var host = StageKit.Host();
        var holder = new GameObject("medicalBox");
        holder.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        holder.AddBehaviour<SpriteRenderer>(r => r.Sprite = "medical_box");
        var box = new GameObject("heal", holder);
        box.AddBehaviour<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector2(1.5f, 1f);
        });
        var h = box.AddBehaviour<heal>(b =>
        {
            b.HP = pool;
            b.y = 0.2f;
        });
        host.Runtime.Instantiate(holder);
        // The side is sent only after the holder is instantiated, and before any step can bring
        // contact.
        h.GameObject.Send("getPlayerTag", boxSide);

        var f = host.Fighter(new Vector2(0, 0));
        // No map is staged, so with gravity the fighter would fall out of the box.
        f.gravity = 0f;
        var card = f.GameObject.AddBehaviour<getRespawn>(c => c.isMaxHP = false);
        var patient = f.GameObject.AddBehaviour<Patient>();
        return (host, h, holder, patient, card);
    }

    [Fact]
    public void A_pool_of_30_heals_ten_times_and_goes_once_empty()
    {
        var (host, box, holder, patient, _) = Scene(30);

        host.StepSeconds(1f);

        // 30 is spent in ten doses of 3, leaving exactly 0.
        Assert.Equal(30, patient.Healed);
        Assert.Equal(0f, box.HP);
        Assert.True(box.GameObject.IsDestroyed);
        // Only the child box is destroyed; the holder stays and shows the tint.
        Assert.Equal(heal.SpentTint, holder.GetBehaviour<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void A_fighter_touching_with_body_and_hit_box_gets_one_dose_a_step()
    {
        var (host, _, _, patient, _) = Scene(30);

        host.Step(3);

        // Two colliders touch the box, so counting contacts would give six doses here instead of
        // three.
        Assert.Equal(3 * heal.Dose, patient.Healed);
    }

    [Fact]
    public void A_pool_of_31_heals_eleven_times_and_is_gone_with_its_holder_tinted()
    {
        var (host, box, holder, patient, _) = Scene(31);

        host.StepSeconds(1f);

        // After ten doses 1 is left, which still buys a full dose of 3, so 33 is healed from a
        // pool of 31.
        Assert.Equal(33, patient.Healed);
        Assert.True(box.GameObject.IsDestroyed);
        Assert.Equal(heal.SpentTint, holder.GetBehaviour<SpriteRenderer>()!.Color);
    }

    [Theory]
    [InlineData("Red", false, true)]   // the other side
    [InlineData("Blue", true, true)]   // already at full health
    [InlineData("Blue", false, false)] // dead
    public void Only_a_wounded_living_fighter_of_its_side_is_healed(string boxSide, bool full, bool alive)
    {
        var (host, box, _, patient, card) = Scene(30, boxSide);
        // Both card values are set before the first step, so no dose can slip in ahead of them.
        card.isMaxHP = full;
        card.alive = alive;

        host.StepSeconds(0.5f);

        Assert.Equal(0, patient.Healed);
        Assert.Equal(30f, box.HP);
    }

    [Fact]
    public void The_box_rides_on_its_holder_at_its_offset()
    {
        var (host, box, holder, _, _) = Scene(30);

        holder.Transform.Position = new Vector3(4, 2, 0);
        host.Step();

        // The box sits 0.2 above its holder, so a holder at y 2 puts it at 2.2.
        Assert.Equal(new Vector3(4, 2.2f, 0), box.Transform.Position);
    }
}
