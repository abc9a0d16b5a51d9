/*
 * Holds one category's option while its picker is open: OnEnable copies it from playerChoice,
 * choice2 changes it, Update redraws it, and save writes it back. Until save runs the build keeps
 * its old entry, so enabling the picker again drops an unconfirmed option.
 */
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;

namespace Scuffle.Game.menus.editor;

/// <summary>One category's picker: the option shown (<c>choice</c>) with its picture and what it does.</summary>
public sealed class panel2 : Behaviour
{
    public string type = EditorCategories.Head;
    public int choice;
    public GameObject? show;
    public Text? Text;
    public yf? yf;

    protected override void OnEnable()
    {
        Text = GameObject.Find("Text (Legacy)")?.GetBehaviour<Text>();
        show ??= GameObject.Find("show/s");
        var entry = EditorCategories.Entry(type);
        if (globalController.Instance is { } g && entry >= 0) choice = g.playerChoice[entry];
        ShowChoice(describe: type != EditorCategories.Passive);
    }

    protected override void Update()
    {
        // Only a fallback for when "show/s" was not found; a target already held is kept.
        show ??= GameObject.Find("show");
        ShowChoice(describe: true);
    }

    /// <summary>Writes the option shown into the build (the confirm button's message).</summary>
    public void save()
    {
        var entry = EditorCategories.Entry(type);
        // Entry gives -1 for an unknown type, which must not index the build.
        if (entry >= 0 && globalController.Instance is { } g) g.playerChoice[entry] = choice;
    }

    private void ShowChoice(bool describe)
    {
        show?.GetBehaviour<Image>().ShowSprite(yf?.Picture(type, choice));
        if (describe && Text is not null) Text.Value = yf?.Description(type, choice) ?? "";
    }
}
