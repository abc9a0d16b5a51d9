using Scuffle.Engine.Scenes;

namespace Scuffle.Game.menus;

/// <summary>A paged help: only page <c>index</c> of <c>panel</c> shows; <c>add</c> and <c>pause</c> turn the page, wrapping round.</summary>
public sealed class help : Behaviour
{
    public int index;
    public List<GameObject> panel = new();

    public void add()
    {
        if (panel.Count == 0) return;
        index = (index + 1) % panel.Count;
        Show();
    }

    public void pause()
    {
        if (panel.Count == 0) return;
        index = (index - 1 + panel.Count) % panel.Count;
        Show();
    }

    protected override void Update() => Show();

    private void Show()
    {
        if (index < 0 || index >= panel.Count) index = 0;
        for (var i = 0; i < panel.Count; i++) panel[i].SetActive(i == index);
    }
}
