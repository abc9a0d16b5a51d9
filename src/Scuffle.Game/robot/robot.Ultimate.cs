using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.robot;

// The ultimate: charged by damage dealt, used as soon as it is full. The weapon ultimates (2 the
// grenade launcher, 4 the charged beam, 6 the giant blade) go through the weapon driver; 5 has no
// robot form and is spent for nothing. Ultimates 1, 3, 7 and 8 act through the fighters' shared
// ultimate rules, which robots take up once those exist; until then a robot keeps their charge.
public sealed partial class robot
{
    /// <summary>Seconds the grenade launcher stays out.</summary>
    public const float LauncherTime = 15f;

    /// <summary>Scene: the ultimate props shown while their ultimate is ready to use.</summary>
    public GameObject? liudanpao, jianeng, blade, leida;

    private static bool UsableUltimate(int c) => c is 2 or 4 or 5 or 6;

    /// <summary>Step: a full charge is used at once, unless another run of the ultimate is still going.</summary>
    private void UseUltimateWhenCharged()
    {
        if (integration > ultLimit) integration = ultLimit;
        if (integration < ultCost || !Acting || !UsableUltimate(ultChoice)) return;
        if (isUlt) return;
        integration -= ultCost;
        Ult(ultChoice);
    }

    public void Ult(int c)
    {
        switch (c)
        {
            case 2:
                isUlt = true;
                u = 0f;
                liudanpao?.SetActive(false);
                Send(weapon, MessageNames.ult2);
                break;
            case 4:
                isUlt = true;
                jianeng?.SetActive(false);
                Send(weapon, MessageNames.ult4);
                break;
            case 6:
                isUlt = true;
                u = 0f;
                closeFight = true;
                blade?.SetActive(false);
                Send(weapon, MessageNames.ult6);
                break;
        }
    }

    public void UltOver(int c)
    {
        switch (c)
        {
            case 2:
                u = 0f;
                isUlt = false;
                liudanpao?.SetActive(ultChoice == 2);
                Send(weapon, MessageNames.ult2Over);
                Send(weapon, MessageNames.Instance, weaponChoice);
                break;
            case 4:
            case 6:
                isUlt = false;
                if (c == 6 && weaponChoice is 5 or 6 or 9 or 11 or 12) closeFight = false;
                ShowUltimateProps();
                Send(weapon, MessageNames.Instance, weaponChoice);
                break;
            default:
                isUlt = false;
                break;
        }
    }

    /// <summary>Frame: the launcher is put away after its time; the beam and the blade end by the driver's word.</summary>
    private void UltimateDuration(float frame)
    {
        if (!isUlt) return;
        u += frame;
        if (ultChoice == 2 && u >= LauncherTime) UltOver(2);
    }

    /// <summary>Each ultimate prop shows only for its ultimate, and only while that ultimate is not running.</summary>
    private void ShowUltimateProps()
    {
        if (isUlt) return;
        liudanpao?.SetActive(ultChoice == 2);
        jianeng?.SetActive(ultChoice == 4);
        blade?.SetActive(ultChoice == 6);
        leida?.SetActive(ultChoice == 7);
    }
}
