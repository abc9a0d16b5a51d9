using Scuffle.Engine.Graphics;

namespace Scuffle.Game.fighter;

// Getting health back: resting regeneration once the fighter has not been hurt for a while, and
// regeneration over time from items.
public abstract partial class Fighter
{
    /// <summary>Resting regeneration, health per second at <see cref="recover"/> 1.</summary>
    public const float RestingRate = 100f;

    /// <summary>Regeneration over time: this share of maximum health every <see cref="RestoreInterval"/> seconds.</summary>
    public const float RestoreShare = 0.008f;
    public const float RestoreInterval = 0.1f;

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

    /// <summary>Frame: after <see cref="huixueTime"/> unhurt, health comes back, up to the maximum.</summary>
    protected void Regeneration()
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
    }

    /// <summary>Step (or frame): a regeneration item heals in small pulses, the first at once, for as long as it lasts.</summary>
    protected void RegenerationOverTime()
    {
        if (!alive) return;
        var step = Time.DeltaTime;
        if (restoreTime > 0f)
        {
            ShowRegenerating(true);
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
            ShowRegenerating(false);
        }
    }

    /// <summary>The kind's regeneration icon, where it has one.</summary>
    protected virtual void ShowRegenerating(bool on) { }

    /// <summary>Step: a resting fighter behind a shield shrugs a flinch off at once.</summary>
    protected void RestState()
    {
        isRelax = Relax;
        if (Relax && isShield) beAttacked = false;
    }
}
