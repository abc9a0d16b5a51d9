using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;

namespace Scuffle.Game.menus.editor;

/// <summary>A ready-made build the player can copy into the build number being edited.</summary>
public sealed class recommendationPage : Behaviour
{
    public ActorBuild actorSet = ActorBuild.Default();
    public string name = "";
    public int actorSetting;
    public GameObject? actor;
    public GameObject? skill, fm, ult, beidong;
    public bool isChocing;
    public yf? yf;

    protected override void OnEnable() => actorSetting = globalController.Instance?.actorSetting ?? actorSetting;

    protected override void Update()
    {
        isChocing = actor is not null && !actor.ActiveSelf;
        EditorPreview.Wear(actor, yf, actorSet);
        Icon(skill, EditorCategories.Skill);
        Icon(fm, EditorCategories.FastMove);
        Icon(ult, EditorCategories.Ult);
        Icon(beidong, EditorCategories.Passive);
    }

    /// <summary>Stores the ready-made build and its name, whatever its point total.</summary>
    public void save() => message.Instance?.save(actorSet, actorSetting, name);

    private void Icon(GameObject? button, string type) =>
        button?.Find("Image")?.GetBehaviour<Image>().ShowSprite(yf?.Picture(type, actorSet[EditorCategories.Entry(type)]));
}
