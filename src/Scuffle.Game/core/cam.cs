using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.core;

/// <summary>
/// The main menu's camera: each move message is one menu screen, a set of panels shown together
/// under a title. Two anchors give the camera somewhere to glide to behind the panels, and the
/// zoom eases in on the intro and back out once the player is past the start screen.
/// </summary>
public sealed class cam : Behaviour
{
    /// <summary>Glide rate towards an anchor, per second; high enough to settle in about half a second.</summary>
    public const float GlideSharpness = 7f;

    public const float ZoomedIn = 4f;
    public const float ZoomedOut = 5f;

    public GameObject? point1;
    public GameObject? point2;

    /// <summary>The camera whose orthographic size is eased.</summary>
    public GameObject? CV;

    public float speed = 1f;

    /// <summary>The zoomed-in intro; the first trip past the start screen clears it.</summary>
    public bool SF = true;

    public Text? text;

    public GameObject? first, second, third, four;
    public GameObject? home, homeBackground, panel;
    public GameObject? actor, a1, a2, a3;
    public GameObject? head, body, leg, weapon, skill, ult, fm, beidong;
    public GameObject? train, choice, lanPVP, defend, paiwei;

    public const string ModeTitle = "玩法选择";
    public const string TrainTitle = "训练场";
    public const string MapTitle = "地图选择";
    public const string EditorTitle = "编辑角色";
    public const string DefendTitle = "保卫模式";
    public const string RankTitle = "段位赛";
    public const string SeatTitle = "选取角色";

    private Vector3? _goal;

    private IEnumerable<GameObject?> Panels =>
    [
        first, second, third, four, home, homeBackground, panel, actor, a1, a2, a3,
        head, body, leg, weapon, skill, ult, fm, beidong, train, choice, lanPVP, defend, paiwei,
    ];

    private GameObject?[] Pickers => [head, body, leg, weapon, skill, ult, fm, beidong];

    protected override void Awake() => Time.TargetFrameRate = 61;

    protected override void Update()
    {
        if (CV?.GetBehaviour<Camera>() is { } view)
        {
            var step = Time.DeltaTime * (speed + Time.DeltaTime);
            if (SF && view.OrthographicSize > ZoomedIn) view.OrthographicSize = MathF.Max(ZoomedIn, view.OrthographicSize - step);
            else if (!SF && view.OrthographicSize < ZoomedOut) view.OrthographicSize = MathF.Min(ZoomedOut, view.OrthographicSize + step);
        }

        Glide();
    }

    // ---------------------------------------------------------------- screens

    public void move1()
    {
        Show("", first);
        MoveTo(point1);
    }

    public void move2()
    {
        Show(ModeTitle, second);
        MoveTo(point2);
        SF = false;
    }

    public void moveTrain()
    {
        Show(TrainTitle, train);
        MoveTo(point2);
        SF = false;
    }

    public void move4() => Show(MapTitle, four);
    public void moveHome() => Show(EditorTitle, home, homeBackground);
    public void movePanel() => Show(EditorTitle, actor, a1, a2, a3, homeBackground, panel);
    public void moveDefend() => Show(DefendTitle, defend);
    public void moveRank() => Show(RankTitle, paiwei);
    public void Ready() => Show(SeatTitle, choice);
    public void lanReady() => Show(SeatTitle, lanPVP);

    /// <summary>Opens one category picker of the editor over whatever else is up; the title stays.</summary>
    public void moveChoice(string type)
    {
        SetActive(false, choice, defend, paiwei, lanPVP);
        var picker = type switch
        {
            "head" => head,
            "body" => body,
            "leg" => leg,
            "weapon" => weapon,
            "skill" => skill,
            "ult" => ult,
            "fm" => fm,
            "beidong" => beidong,
            _ => null,
        };
        if (picker is null) return;
        foreach (var other in Pickers) other?.SetActive(other == picker);
        SetActive(false, train, actor, a1, a2, a3);
    }

    private void Show(string title, params GameObject?[] shown)
    {
        foreach (var p in Panels)
        {
            if (p is not null && !shown.Contains(p)) p.SetActive(false);
        }

        SetActive(true, shown);
        if (text is not null) text.Value = title;
    }

    private static void SetActive(bool on, params GameObject?[] panels)
    {
        foreach (var p in panels) p?.SetActive(on);
    }

    // ---------------------------------------------------------------- glide

    private void MoveTo(GameObject? point)
    {
        if (!point.Alive()) return;
        var p = point!.Transform.Position;
        _goal = new Vector3(p.X, p.Y, 0);
    }

    private void Glide()
    {
        if (_goal is not { } goal) return;
        var here = Transform.Position;
        // The camera keeps its own depth; only x and y travel (a 2D camera ignores z when drawing).
        var target = new Vector3(goal.X, goal.Y, here.Z);
        var next = Vector3.Lerp(here, target, 1f - MathF.Exp(-GlideSharpness * Time.DeltaTime));
        if (Vector3.DistanceSquared(next, target) < 1e-6f)
        {
            next = target;
            _goal = null;
        }

        Transform.Position = next;
    }
}
