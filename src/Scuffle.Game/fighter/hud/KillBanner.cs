using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.fighter.hud;

/// <summary>
/// The kill banner's frame animation: it slams in large and settles, its caption flashing. The
/// fighter shows the banner on a kill and restarts the animation by setting <see cref="index"/> to
/// 0 (showing it restarts it too); it hides the banner itself after 3 s.
/// </summary>
public sealed class KillBanner : Behaviour
{
    /// <summary>The current frame; 0 starts the animation over.</summary>
    public int index;

    public float FramesPerSecond { get; set; } = 30f;

    /// <summary>Frames the slam-in takes.</summary>
    public int SlamFrames { get; set; } = 7;

    /// <summary>How much larger than its resting size the banner starts.</summary>
    public float SlamScale { get; set; } = 0.8f;

    private RectTransform? _rect;
    private Vector2 _restSize;
    private Text? _caption;
    private float _restFont;
    private Color _captionColor;
    private float _frameClock;

    /// <summary>The banner's size once settled.</summary>
    public Vector2 RestSize => _restSize;

    /// <summary>The size factor at the current frame (1 once settled).</summary>
    public float Scale => 1f + SlamScale * EaseOut(Math.Max(0f, 1f - index / (float)Math.Max(1, SlamFrames)));

    protected override void Awake()
    {
        _rect = GameObject.Rect();
        _restSize = _rect.SizeDelta;
        _caption = GetBehaviourInChildren<Text>(includeInactive: true);
        _restFont = _caption?.FontSize ?? 0;
        _captionColor = _caption?.Color ?? Color.White;
    }

    protected override void OnEnable()
    {
        index = 0;
        _frameClock = 0;
        Apply();
    }

    protected override void Update()
    {
        _frameClock += Time.UnscaledDeltaTime;
        var frame = 1f / FramesPerSecond;
        while (_frameClock >= frame)
        {
            _frameClock -= frame;
            if (index < int.MaxValue) index++;
        }

        Apply();
    }

    private void Apply()
    {
        if (_rect is null) return;
        var s = Scale;
        _rect.SizeDelta = _restSize * s;
        if (_caption is null) return;
        _caption.FontSize = _restFont * s;
        // The caption flashes white on every other frame of the slam, then keeps its colour.
        _caption.Color = index < SlamFrames * 2 && index % 4 < 2 ? Color.White : _captionColor;
    }

    private static float EaseOut(float t) => t * t;
}
