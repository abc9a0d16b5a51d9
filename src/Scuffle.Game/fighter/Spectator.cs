using System.Numerics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.fighter.hud;

namespace Scuffle.Game.fighter;

/// <summary>
/// Watching a fight nobody human plays in. The camera normally rides on the human's fighter, which
/// is switched off when no seat holds the human, taking the camera with it. Then this takes the
/// camera, follows one robot (Left and Right switch between them, in seat order; Tab stays the
/// scoreboard), shows that robot's numbers on the screen HUD and its name in a caption at the
/// bottom. With no robot either, the camera rests where the map frames the whole stage.
/// </summary>
public sealed class Spectator : Behaviour
{
    public const string Name = "观战";
    public const string CaptionName = "观战/底/名字";
    public const string Hint = "左右方向键 切换视角";

    /// <summary>The fraction of the way to the watched fighter that the camera closes in one second, very nearly all of it.</summary>
    private const float Follow = 6f;

    /// <summary>Where the camera looks, above a fighter's soles: as the human's camera rest "cam1".</summary>
    private static readonly Vector2 LookAbove = new(0f, 1.5f);

    /// <summary>Scene: the fight camera.</summary>
    public GameObject? camera;

    /// <summary>The robot followed; none until there is one.</summary>
    public GameObject? Watched { get; private set; }

    public bool Watching { get; private set; }

    private Text? _caption;
    private bool _snap = true;
    private readonly GameObject?[] _icons = new GameObject?[FighterHud.StatusIcons.Count];

    public static readonly Template Template = new(Name, Build);

    public static GameObject Build()
    {
        var root = UiBuild.NewCanvas(Name, sortOrder: 4);
        var backing = root.AddImage("底", new Vector2(0, 56), new Vector2(900, 64), color: HudStyle.Well, anchor: new Vector2(0.5f, 0f));
        backing.RaycastTarget = false;
        var caption = backing.GameObject.AddText("名字", "", Vector2.Zero, new Vector2(900, 64), 34f, Color.White);
        caption.Alignment = TextAlignment.MiddleCenter;
        caption.RaycastTarget = false;
        caption.Enabled = false;
        backing.Enabled = false;
        root.AddBehaviour<Spectator>();
        return root;
    }

    private Image? _backing;

    protected override void Start()
    {
        _backing = GameObject.Find("底")?.GetBehaviour<Image>();
        _caption = GameObject.Find("底/名字")?.GetBehaviour<Text>();
    }

    protected override void Update()
    {
        Watching = Find(FighterTemplate.Name) is null;
        var shown = Watching && Watched.Alive();
        if (_caption is not null) _caption.Enabled = shown;
        if (_backing is not null) _backing.Enabled = shown;
        if (!Watching) return;

        TakeCamera();
        var robots = SeatOrder(Runtime.FindAll<robot.robot>());
        if (robots.Count == 0)
        {
            Watched = null;
            return;
        }

        var at = Watched.Alive() ? robots.FindIndex(r => r.GameObject == Watched) : -1;
        if (at < 0)
        {
            at = 0;
            _snap = true;
        }

        if (Input.GetKeyDown(Key.Right)) at = (at + 1) % robots.Count;
        if (Input.GetKeyDown(Key.Left)) at = (at + robots.Count - 1) % robots.Count;
        var watched = robots[at];
        Watched = watched.GameObject;
        FollowWith(Time.UnscaledDeltaTime);
        ShowOnHud(watched);
        if (_caption is not null)
        {
            _caption.Value = $"观战：{watched.RobotName}    {Hint}";
            _caption.Color = Watched!.Tag == TeamRules.Red ? Color.FromHex("#ff9a9a") : Color.FromHex("#9cc4ff");
        }
    }

    /// <summary>Off the switched-off fighter, which hides everything below it, and on its own.</summary>
    private void TakeCamera()
    {
        if (!camera.Alive() || camera!.Parent is null) return;
        camera.Transform.SetParent(null, worldPositionStays: true);
        Find(ControlCanvas.Name)?.SetActive(false);
    }

    private void FollowWith(float frame)
    {
        if (!camera.Alive() || !Watched.Alive()) return;
        var p = camera!.Transform.Position;
        var target = new Vector2(Watched!.Transform.Position.X, Watched.Transform.Position.Y) + LookAbove;
        var k = _snap ? 1f : 1f - MathF.Exp(-Follow * frame);
        _snap = false;
        var now = Vector2.Lerp(new Vector2(p.X, p.Y), target, k);
        camera.Transform.Position = new Vector3(now, p.Z);
    }

    private void ShowOnHud(robot.robot r)
    {
        HudBar.Show(Find(FighterHud.HealthBar), r.maxHP, r.HP);
        HudBar.Show(Find(FighterHud.LostHealthBar), r.maxHP, r.HP);
        HudBar.Show(Find(FighterHud.ShieldBar), r.maxHP, r.shield);
        HudBar.Show(Find(FighterHud.ArmourBar), r.maxHP, r.armor);
        HudBar.Show(Find(FighterHud.SpeedBar), 100f, r.speedPoint);
        HudBar.Show(Find(FighterHud.DefenceBar), 1f, r.defense);
        HudBar.Show(Find(FighterHud.AttackBar), 100f, r.attackPoint - StatRules.AttackOffset);
        HudBar.Show(Find(FighterHud.UltimateBar), r.ultLimit, r.integration);
        Send(Find(FighterHud.PassiveIcon), MessageNames.get, r.bdChoice);

        bool[] on = [r.wudi, r.isFrail, r.isBurn, r.isPoison, false];
        for (var i = 0; i < _icons.Length; i++)
        {
            _icons[i] ??= FighterHud.FindPart(Runtime, FighterHud.StatusIcons[i][(FighterHud.RootName.Length + 1)..]);
            if (_icons[i].Alive() && _icons[i]!.ActiveSelf != on[i]) _icons[i]!.SetActive(on[i]);
        }
    }

    /// <summary>Seat order B1, B2, R1, R2, so Right walks the blue team and then the red.</summary>
    private static List<robot.robot> SeatOrder(List<robot.robot> robots) =>
        robots.OrderBy(r => TeamRules.SeatOfRespawn(r.GameObject.GetBehaviour<getRespawn>()?.respawn) ?? TeamRules.Seat.R2).ToList();
}
