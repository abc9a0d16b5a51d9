using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Ui;

/// <summary>One active UI object in draw order, with its laid-out rectangle and its groups' effect.</summary>
internal readonly record struct UiNode(GameObject Object, Rect Rect, int Depth, float Alpha, bool Interactable, bool BlocksRaycasts);

/// <summary>Walks a canvas the way it is drawn: parents before children, siblings in order, inactive subtrees skipped.</summary>
internal static class UiTree
{
    public static void Walk(Canvas canvas, List<UiNode> into)
    {
        var go = canvas.GameObject;
        if (!go.ActiveInHierarchy) return;
        Visit(go, canvas.RootRect, 0, 1f, true, true, into);
    }

    private static void Visit(GameObject go, Rect rect, int depth, float alpha, bool interactable, bool blocks, List<UiNode> into)
    {
        if (go.GetBehaviour<CanvasGroup>() is { Enabled: true } group)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksRaycasts;
        }

        into.Add(new UiNode(go, rect, depth, alpha, interactable, blocks));
        foreach (var child in go.Transform.Children)
        {
            var c = child.GameObject;
            if (!c.ActiveSelf || c.IsDestroyed) continue;
            var childRect = c.GetBehaviour<RectTransform>() is { } rt ? rt.Layout(rect) : rect;
            Visit(c, childRect, depth + 1, alpha, interactable, blocks, into);
        }
    }

    /// <summary>The root canvas above (or on) an object.</summary>
    public static Canvas? RootCanvasOf(GameObject go)
    {
        Canvas? found = null;
        for (var p = go; p is not null; p = p.Parent)
        {
            if (p.GetBehaviour<Canvas>() is { } c) found = c;
        }

        return found;
    }

    /// <summary>Whether every canvas group from the object up lets its controls be used.</summary>
    public static bool GroupsAllowInteraction(GameObject go)
    {
        for (var p = go; p is not null; p = p.Parent)
        {
            if (p.GetBehaviour<CanvasGroup>() is { Enabled: true, Interactable: false }) return false;
        }

        return true;
    }

    /// <summary>The first descendant with the name, depth-first, inactive ones included.</summary>
    public static GameObject? FindDescendant(GameObject go, string name)
    {
        foreach (var child in go.Transform.Children)
        {
            var c = child.GameObject;
            if (c.IsDestroyed) continue;
            if (c.Name == name) return c;
            if (FindDescendant(c, name) is { } deeper) return deeper;
        }

        return null;
    }
}
