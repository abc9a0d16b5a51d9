using Scuffle.Game.core;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.defence;

/// <summary>The defence screen's boss switch: every wave a boss wave while it is on.</summary>
public sealed class boss : Behaviour
{
    public static readonly Color On = new(1f, 0f, 0f, 0.8f);
    public static readonly Color Off = new(1f, 1f, 1f, 0.8f);

    public GameObject? GC;
    public Image? aaa;
    public bool isOn;

    /// <summary>The match state, which keeps the switch for the coming run.</summary>
    private static GameObject? MatchState => core.globalController.Instance?.GameObject;

    /// <summary>
    /// The match state outlives the menu, and keeps the switch between visits: the switch starts
    /// as the match state has it, so what it shows is what the next run plays.
    /// </summary>
    protected override void Awake()
    {
        GC = MatchState;
        isOn = core.globalController.Instance?.onlyBoss == 1;
    }

    protected override void OnClick()
    {
        if (!GC.Alive()) GC = MatchState;
        Send(GC, MessageNames.boss);
        isOn = !isOn;
    }

    protected override void Update()
    {
        if (aaa is not null) aaa.Color = isOn ? On : Off;
    }
}
