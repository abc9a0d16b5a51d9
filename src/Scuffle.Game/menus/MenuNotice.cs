using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.menus;

/// <summary>
/// A one-line message of the menus ("和空气斗智斗勇", "即将开放"): it shows at full strength, holds,
/// then fades, and comes back whenever a new message is written into its text.
/// </summary>
public sealed class MenuNotice : Behaviour
{
    public float Hold { get; set; } = 2.2f;
    public float Fade { get; set; } = 0.6f;

    private float _age = float.MaxValue;
    private string _shown = "";

    private Text? Label => GetBehaviour<Text>();

    /// <summary>Writes a message into a menu text and restarts its fade, even when it says the same again.</summary>
    public static void Say(Text? text, string message)
    {
        if (text is null) return;
        text.Value = message;
        if (text.GameObject.GetBehaviour<MenuNotice>() is { } notice) notice._age = 0f;
    }

    protected override void Start()
    {
        _shown = Label?.Value ?? "";
        if (_shown.Length > 0) _age = 0f;
    }

    protected override void Update()
    {
        if (Label is not { } label) return;
        if (label.Value != _shown)
        {
            _shown = label.Value;
            _age = 0f;
        }

        _age += Time.UnscaledDeltaTime;
        label.Alpha = Math.Clamp(1f - (_age - Hold) / Fade, 0f, 1f);
    }
}
