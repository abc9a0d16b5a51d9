using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.skills.templates;

namespace Scuffle.Game.fighter;

// The defence shop's props as the human holds and lays them: while one is held the weapon is put
// away (its sprite hidden) and the ultimate waits; letting go of the aim stick lays it at the
// skill point, set up for the fighter's side.
public sealed partial class FighterAbilities
{
    /// <summary>What the held prop lays, or none.</summary>
    public Template? heldProp;

    public void getMine(GameObject? bought) => Hold(bought, SkillTemplates.Mine, "mine");
    public void getMedicalBox(GameObject? bought) => Hold(bought, SkillTemplates.MedicalBox, "medicalBox");
    public void getjiazi(GameObject? bought) => Hold(bought, SkillTemplates.Trap, "jiazi");

    private void Hold(GameObject? bought, Template prop, string icon)
    {
        if (Human is not { } p) return;
        heldProp = prop;
        ShowPropIcon(icon);
        p.Prop = bought;
        p.isHoldingProp = true;
        WeaponAlpha(p, 0f);
    }

    /// <summary>The aim stick was let go with a prop in hand: the prop is laid where skills appear.</summary>
    public void PlaceProp()
    {
        if (Human is not { } p || heldProp is null) return;
        var driver = p.weapon?.GetBehaviour<weapons.WeaponDriver>();
        var at = (driver?.skillPoint ?? p.weapon ?? GameObject).Transform.Position;
        var laid = Clone(heldProp, at, Engine.Scenes.Transform.Euler(0f, 0f, 0f));
        foreach (var send in new Action<GameObject, string, Engine.Messages.MessageArg>[] { SendUpwards, SendToChildren })
        {
            send(laid, MessageNames.getPlayerTag, GameObject.Tag);
            send(laid, MessageNames.getPlayer, GameObject);
        }

        heldProp = null;
        ShowPropIcon(null);
        p.Prop = null;
        p.goingSkill = false;
        p.isHoldingProp = false;
        WeaponAlpha(p, 1f);
    }

    private static void WeaponAlpha(player p, float alpha)
    {
        if (p.weapon?.GetBehaviour<weapons.WeaponDriver>()?.wea?.GetBehaviourInChildren<SpriteRenderer>() is { } sprite) sprite.Alpha = alpha;
    }
}
