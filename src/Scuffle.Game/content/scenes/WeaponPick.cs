using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.weapons;

namespace Scuffle.Game.content.scenes;

/// <summary>
/// The start screen's weapon choice until the build editor exists: Left and Right (or the two
/// arrows) step through the weapon numbers and store the choice in build 1, the build a quick
/// match seats the human with. The rest of the build is kept as stored.
/// </summary>
public sealed class WeaponPick : Behaviour
{
    /// <summary>What a player calls each weapon number, in catalogue order.</summary>
    public static readonly IReadOnlyList<string> Names =
        ["长剑", "球棒", "手枪", "武士刀", "左轮", "霰弹枪", "乒乓枪", "重斧", "自动步枪", "长矛", "弓", "狙击枪", "球拍"];

    public Text? label;
    public Image? icon;

    public int Choice { get; private set; } = 1;

    protected override void Start()
    {
        Choice = Build().weaponChoice;
        Show();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Left)) Step(-1);
        if (Input.GetKeyDown(Key.Right)) Step(+1);
    }

    /// <summary>The next (+1) or previous (-1) weapon, wrapping round the catalogue.</summary>
    public void Step(int by)
    {
        Choice = ((Choice - 1 + by) % WeaponNumbers.Count + WeaponNumbers.Count) % WeaponNumbers.Count + 1;
        var profile = message.Instance;
        if (profile is not null)
        {
            var build = Build();
            build.weaponChoice = Choice;
            profile.save(build, QuickMatch.HumanBuild, profile.getName(QuickMatch.HumanBuild));
        }

        Show();
    }

    private static ActorBuild Build() => message.Instance?.getList(QuickMatch.HumanBuild) ?? ActorBuild.Default();

    private void Show()
    {
        if (label is not null) label.Value = $"武器：{Names[Choice - 1]}";
        if (icon is not null) icon.SpriteId = WeaponNumbers.Entry(Choice)?.Sprite;
    }
}
