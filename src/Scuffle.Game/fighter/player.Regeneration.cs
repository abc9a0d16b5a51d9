using Scuffle.Engine.Graphics;

namespace Scuffle.Game.fighter;

// Getting health back: resting regeneration once the fighter has not been hurt for a while,
// regeneration over time from items, and the low-health overlay.
public sealed partial class player
{
    /// <summary>Resting regeneration, health per second at <see cref="recover"/> 1.</summary>
    public const float RestingRate = 100f;

    /// <summary>Regeneration over time: this share of maximum health every <see cref="RestoreInterval"/> seconds.</summary>
    public const float RestoreShare = 0.008f;
    public const float RestoreInterval = 0.1f;

    /// <summary>The low-health overlay shows at or below this share of maximum health.</summary>
    public const float LowHealthShare = 0.2f;

    public float restoreTime;
    public float rt;

    /// <summary>Resting: health comes back; <see cref="j"/> counts the wait before it does.</summary>
    public bool Relax;
    public bool isRelax;
    public float j;

    /// <summary>Scene: the particles of the regeneration item.</summary>
    public ParticleSystem? bulo;

    public void restore(float seconds)
    {
        if (float.IsFinite(seconds)) restoreTime += seconds;
    }

    public void buluofen() => bulo?.Play();

    /// <summary>Frame: after <see cref="huixueTime"/> unhurt, health comes back; the overlay warns at low health.</summary>
    private void Regeneration()
    {
        if (HP < maxHP && !beAttacked && alive && !Decided)
        {
            if (j < huixueTime)
            {
                j += Time.DeltaTime;
                Relax = false;
            }
            else
            {
                HP += Time.DeltaTime * RestingRate * recover;
                Relax = true;
            }
        }
        else
        {
            j = 0f;
            Relax = true;
        }

        if (HP > maxHP) HP = maxHP;
        Show(lowHP, HP <= LowHealthShare * maxHP && !whiteOff);
    }

    /// <summary>Step: a regeneration item heals in small pulses for as long as it lasts.</summary>
    private void RegenerationOverTime()
    {
        if (!alive) return;
        var step = Time.DeltaTime;
        if (restoreTime > 0f)
        {
            Show(buff5, true);
            restoreTime -= step;
            if (HP >= maxHP) return;
            if (rt <= 0f)
            {
                HP += RestoreShare * maxHP;
                rt = RestoreInterval;
            }
            else rt -= step;
        }
        else
        {
            restoreTime = 0f;
            rt = 0f;
            Show(buff5, false);
        }
    }

    /// <summary>Step: a resting fighter behind a shield shrugs a flinch off at once.</summary>
    private void RestState()
    {
        isRelax = Relax;
        if (Relax && isShield) beAttacked = false;
    }
}
