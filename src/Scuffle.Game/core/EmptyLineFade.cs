using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.core;

/// <summary>
/// Fades a HUD line while it has nothing to say: a kill-feed plate vanishes until its row has a
/// kill, a seat row of the scoreboard dims while its seat is empty. The object's canvas group
/// carries the fade, so the whole line goes together.
/// </summary>
public sealed class EmptyLineFade : Behaviour
{
    /// <summary>The texts that make the line: it counts as empty while all of them are.</summary>
    public Text?[] lines = [];

    /// <summary>The alpha of an empty line (0 hides it).</summary>
    public float emptyAlpha;

    protected override void Awake() => Apply();

    protected override void Update() => Apply();

    public bool IsEmpty => lines.All(t => t is not { Value.Length: > 0 });

    private void Apply()
    {
        var group = GetBehaviour<CanvasGroup>() ?? GameObject.AddBehaviour<CanvasGroup>();
        group.Alpha = IsEmpty ? emptyAlpha : 1f;
        group.BlocksRaycasts = false;
    }
}
