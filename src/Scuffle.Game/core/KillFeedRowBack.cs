using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.core;

/// <summary>The backing plate of a kill-feed row: shown only while the row has a line to show.</summary>
public sealed class KillFeedRowBack : Behaviour
{
    public Text? killer;
    public Text? victim;

    protected override void Update()
    {
        if (GetBehaviour<Image>() is not { } plate) return;
        plate.Enabled = killer is { Value.Length: > 0 } || victim is { Value.Length: > 0 };
    }
}
