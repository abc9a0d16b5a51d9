using System.Globalization;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;

namespace Scuffle.Game.menus;

/// <summary>
/// The frame counter: "FPS:" and the frames per second averaged over each second. It lives on a
/// canvas that outlives scene loads, so it counts in every scene; it shows while the stored switch
/// is on. A frame that took no time at all says nothing about the rate and is skipped.
/// </summary>
public sealed class showFPS : Behaviour
{
    public const string Prefix = "FPS:";

    public float _updateInterval = 1f;
    public float _accum;
    public int _frames;
    public float _timeLeft;
    public string fpsFormat = "F2";

    /// <summary>The label it writes; the object's own text unless the scene sets one.</summary>
    public Text? label;

    private static showFPS? Instance
    {
        get => Runtime.Current?.Statics.Get<showFPS>();
        set => Runtime.Current!.Statics.Set(value);
    }

    protected override void Awake()
    {
        var root = GameObject.Transform.Root.GameObject;
        if (Instance is { } first && first != this && !first.IsDestroyed)
        {
            Destroy(root);
            return;
        }

        Instance = this;
        DontDestroyOnLoad(root);
        label ??= GetBehaviour<Text>();
        _timeLeft = _updateInterval;
    }

    protected override void Update()
    {
        if (label is not null) label.Enabled = globalController.ShowsFrameCounter(Store);
        var frame = Time.DeltaTime;
        if (frame <= 0f) return;
        _timeLeft -= frame;
        _accum += Time.TimeScale / frame;
        _frames++;
        if (_timeLeft > 0f) return;
        if (label is not null) label.Value = Prefix + ((int)(_accum / _frames)).ToString(CultureInfo.InvariantCulture);
        _accum = 0f;
        _frames = 0;
        _timeLeft = _updateInterval;
    }
}
