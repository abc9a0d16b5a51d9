using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;

namespace Scuffle.Game.menus.editor;

/// <summary>
/// The editor board. It edits the match state's build list in place (the same list object), so
/// every picker and button sees one build; nothing reaches the store until Save.
/// </summary>
public sealed class panelController : Behaviour
{
    public const int Budget = 50;
    public const string LeastPrefix = "剩余属性点：";

    public int actorSetting;
    public ActorBuild actorSet = ActorBuild.Default();
    public int leastPoint;
    public string? name;

    public InputField? nameSet;
    public InputField? realName;

    /// <summary>The preview figure; hidden while a picker is open.</summary>
    public GameObject? actor;

    public GameObject? head, top, down, weapon, skill, fm, ult, beidong;
    public Text? least;
    public GameObject? rcp;
    public bool isChocing;
    public yf? yf;

    protected override void OnEnable() => Reload();

    /// <summary>Loads the stored build of the number being edited (unsaved edits are dropped) and its name.</summary>
    public void Reload()
    {
        if (globalController.Instance is not { } g) return;
        actorSetting = g.actorSetting;
        g.Get();
        actorSet = g.playerChoice;
        // A build that was saved keeps its name: saving again must not rename it to the default.
        var stored = message.Instance?.getName(actorSetting);
        name = string.IsNullOrEmpty(stored) ? g.Setname ?? globalController.PlayerName : stored;
        if (realName is not null) realName.Text = name;
    }

    protected override void Update()
    {
        if (globalController.Instance is { } g) actorSet = g.playerChoice;
        isChocing = actor is not null && !actor.ActiveSelf;
        rcp?.SetActive(actor is not null && actor.ActiveSelf);

        leastPoint = Budget - (actorSet[ActorBuild.HP] + actorSet[ActorBuild.Speed] + actorSet[ActorBuild.Armor] + actorSet[ActorBuild.Attack]);

        Show(head?.Find("headShow"), EditorCategories.Head);
        Show(top?.Find("bodyShow"), EditorCategories.Body);
        Show(down?.Find("legShow"), EditorCategories.Leg);
        Show(weapon?.Find("Image"), EditorCategories.Weapon);
        Show(skill?.Find("Image"), EditorCategories.Skill);
        Show(fm?.Find("Image"), EditorCategories.FastMove);
        Show(ult?.Find("Image"), EditorCategories.Ult);
        Show(beidong?.Find("Image"), EditorCategories.Passive);
        EditorPreview.Wear(actor?.Find(EditorPreview.FigureName), yf, actorSet);

        if (least is not null) least.Value = LeastPrefix + leastPoint;
    }

    /// <summary>Stores the build under its number with the typed name.</summary>
    public void save()
    {
        name = (nameSet ?? realName)?.Text ?? name;
        message.Instance?.save(actorSet, actorSetting, name ?? "");
        name = null;
    }

    private void Show(GameObject? picture, string type) =>
        picture?.GetBehaviour<Image>().ShowSprite(yf?.Picture(type, actorSet[EditorCategories.Entry(type)]));
}
