using System.Numerics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.fighter;

// The one-shot sounds of a fighter's own moments: the grunt of a flinching hit, death, the lock
// warning and the respawn. A kind whose scene gives no template stays silent.
public abstract partial class Fighter
{
    /// <summary>
    /// The least time between two grunts: a volley of pellets is one grunt. The grunt comes with
    /// the hit's damage number, which already gathers a volley into one.
    /// </summary>
    public const float HurtSoundGap = 0.25f;

    /// <summary>Scene: the one-shot sounds of the fighter's own moments.</summary>
    public Template? hurtSound, deathSound, lockSound, respawnSound;

    private float _lastHurtSound = float.NegativeInfinity;

    /// <summary>A hit since the last damage number flinched the fighter: its number comes with a grunt.</summary>
    private bool _gruntDue;

    /// <summary>Burn and poison ticks are being dealt: the flames and the green number show them, not a grunt.</summary>
    private bool _statusTick;

    private void StatusTick(Action tick)
    {
        _statusTick = true;
        tick();
        _statusTick = false;
    }

    protected void PlaySound(Template? sound)
    {
        if (sound is not null) Clone(sound, Transform.Position, Quaternion.Identity);
    }

    /// <summary>With a damage number: the grunt of a flinching hit; a lethal one is heard as the death instead.</summary>
    private void GruntForTheHit()
    {
        var due = _gruntDue;
        _gruntDue = false;
        if (!due || !alive || Time.Time - _lastHurtSound < HurtSoundGap) return;
        _lastHurtSound = Time.Time;
        PlaySound(hurtSound);
    }
}
