using System.Globalization;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.fighter;

namespace Scuffle.Game.core;

/// <summary>
/// The per-seat scoreboard: one row per seat (b1, b2, r1, r2) with the fighter's head, its seat's
/// display name, and its kills, deaths and scores from its status card. The board itself stays
/// live; its <see cref="panel"/> shows while Tab is held or after a click on the scoreboard
/// button "Button (6)" (a second click hides it again).
/// </summary>
public sealed class jiFenBan : Behaviour
{
    public const string TabButtonName = "Button (6)";
    public const string HeadPath = "身体/body/head";
    public const string LeftRow = "left";
    public const string RightRow = "right";

    /// <summary>How often the fighter lists are searched again even when not empty: LAN fighters spawn one by one as their peers arrive.</summary>
    public const float RefreshInterval = 1f;

    public Image? b1;
    public Image? b2;
    public Image? r1;
    public Image? r2;
    public Text? b1Name, b1Kills, b1Deaths, b1Scores;
    public Text? b2Name, b2Kills, b2Deaths, b2Scores;
    public Text? r1Name, r1Kills, r1Deaths, r1Scores;
    public Text? r2Name, r2Kills, r2Deaths, r2Scores;

    /// <summary>The sprite of a row without a fighter; none leaves the head slot empty.</summary>
    public string? nul;

    /// <summary>The fighters of each side, as last found by tag.</summary>
    public List<GameObject> b = new();
    public List<GameObject> r = new();

    /// <summary>What shows and hides; the rows live under it.</summary>
    public GameObject? panel;

    /// <summary>The scoreboard button; when the scene sets none, the first "Button (6)" found is used.</summary>
    public GameObject? tabButton;

    /// <summary>The panel was opened by the button and stays open until the next click.</summary>
    public bool pinned;

    // The whole count each text shows: the board fills every step, and formats only what changed.
    private readonly Dictionary<Text, (double Whole, string Shown)> _shownCounts = new();
    private readonly RowShown[] _rows = new RowShown[4];
    private Button? _hooked;
    private bool _latchWasSet;
    private float _sinceSearch;

    private enum Row { B1, B2, R1, R2 }

    protected override void Awake()
    {
        foreach (var row in Enum.GetValues<Row>()) HudImage.Show(Head(row), nul);
        b = FindAllWithTag(TeamRules.Blue);
        r = FindAllWithTag(TeamRules.Red);
        panel?.SetActive(false);
    }

    protected override void Start()
    {
        tabButton ??= Find(TabButtonName);
        Hook();
    }

    protected override void Update()
    {
        _sinceSearch += Time.DeltaTime;
        var refresh = _sinceSearch >= RefreshInterval;
        if (refresh) _sinceSearch = 0;
        // Searched again into the same lists: the board looks often, and looks while a side is empty.
        if (b.Count == 0 || refresh) FindAllWithTag(TeamRules.Blue, b);
        if (r.Count == 0 || refresh) FindAllWithTag(TeamRules.Red, r);
        Hook();
        FollowPressLatch();

        var shown = pinned || Input.GetKey(Key.Tab);
        if (panel is not null && panel.ActiveSelf != shown) panel.SetActive(shown);
    }

    protected override void FixedUpdate()
    {
        var global = globalController.Instance;
        foreach (var fighter in b)
        {
            if (!fighter.Alive() || fighter.GetBehaviour<getRespawn>() is not { } card) continue;
            if (card.respawn == TeamRules.BlueRespawnTwo) Fill(Row.B1, fighter, card, global?.b1);
            else if (card.respawn == TeamRules.BlueRespawnOne) Fill(Row.B2, fighter, card, global?.b2);
        }

        foreach (var fighter in r)
        {
            if (!fighter.Alive() || fighter.GetBehaviour<getRespawn>() is not { } card) continue;
            var row = card.r switch
            {
                LeftRow => Row.R1,
                RightRow => Row.R2,
                _ when card.respawn == TeamRules.RedRespawnTwo => Row.R1,
                _ when card.respawn == TeamRules.RedRespawnOne => Row.R2,
                _ => (Row?)null,
            };
            if (row is { } red) Fill(red, fighter, card, red == Row.R1 ? global?.r1 : global?.r2);
        }
    }

    /// <summary>Opens or closes the panel, as the scoreboard button does.</summary>
    public void SwitchTab() => pinned = !pinned;

    protected override void OnDestroy() => Unhook();

    private void Hook()
    {
        var button = tabButton.Alive() ? tabButton!.GetBehaviour<Button>() : null;
        if (button == _hooked) return;
        Unhook();
        _hooked = button;
        if (_hooked is not null) _hooked.Clicked += SwitchTab;
    }

    /// <summary>A HUD button that is only a press latch (no click control) toggles the board on each new press.</summary>
    private void FollowPressLatch()
    {
        var latch = _hooked is null && tabButton.Alive() ? tabButton!.GetBehaviour<click>() : null;
        var set = latch?.isClick ?? false;
        if (set && !_latchWasSet) SwitchTab();
        _latchWasSet = set;
    }

    private void Unhook()
    {
        if (_hooked is not null) _hooked.Clicked -= SwitchTab;
        _hooked = null;
    }

    private void Fill(Row row, GameObject fighter, getRespawn card, string? name)
    {
        var sprite = fighter.Find(HeadPath)?.GetBehaviour<SpriteRenderer>()?.Sprite;
        ref var shown = ref _rows[(int)row];
        var head = Head(row);
        var (nameText, kills, deaths, scores) = Texts(row);
        if (shown.Holds(fighter, sprite, name, card, head, nameText, kills, deaths, scores)) return;

        HudImage.Show(head, sprite);
        SetText(nameText, name ?? "");
        SetCount(kills, card.kills);
        SetCount(deaths, card.deaths);
        SetCount(scores, card.scores);
        shown = new RowShown(fighter, sprite, name, card.kills, card.deaths, card.scores, head, nameText, kills, deaths, scores);
    }

    /// <summary>
    /// What a row was last filled from and what its slots held after: while the fighter, its head,
    /// its name and its counts are the same and nothing else wrote the slots, filling again would
    /// change nothing, so the board, which fills every step, skips it.
    /// </summary>
    private readonly struct RowShown
    {
        private readonly GameObject? _fighter;
        private readonly string? _sprite, _name;
        private readonly float _kills, _deaths, _scores;
        private readonly string? _headShown, _nameShown, _killsShown, _deathsShown, _scoresShown;
        private readonly bool _headOn;

        public RowShown(GameObject fighter, string? sprite, string? name, float kills, float deaths, float scores,
            Image? head, Text? nameText, Text? killsText, Text? deathsText, Text? scoresText)
        {
            (_fighter, _sprite, _name, _kills, _deaths, _scores) = (fighter, sprite, name, kills, deaths, scores);
            (_headShown, _headOn) = (head?.SpriteId, head?.Enabled ?? false);
            (_nameShown, _killsShown, _deathsShown, _scoresShown) = (nameText?.Value, killsText?.Value, deathsText?.Value, scoresText?.Value);
        }

        public bool Holds(GameObject fighter, string? sprite, string? name, getRespawn card, Image? head, Text? nameText,
            Text? killsText, Text? deathsText, Text? scoresText) =>
            ReferenceEquals(_fighter, fighter) && ReferenceEquals(_sprite, sprite) && ReferenceEquals(_name, name) &&
            Same(_kills, card.kills) && Same(_deaths, card.deaths) && Same(_scores, card.scores) &&
            (head is null || (ReferenceEquals(head.SpriteId, _headShown) && head.Enabled == _headOn)) &&
            Still(nameText, _nameShown) && Still(killsText, _killsShown) && Still(deathsText, _deathsShown) && Still(scoresText, _scoresShown);

        private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

        private static bool Still(Text? text, string? shown) => text is null || ReferenceEquals(text.Value, shown);
    }

    /// <summary>
    /// Whole numbers in plain decimal: no exponent, no grouping, the fraction dropped as every count
    /// of the game drops it (through double, which keeps every digit of a large float). A score
    /// is earned in fractions of damage, which are noise on a board of thousands.
    /// </summary>
    public static string Plain(float value) => Math.Truncate((double)value).ToString("0", CultureInfo.InvariantCulture);

    private void SetCount(Text? text, float value)
    {
        if (text is null) return;
        var whole = Math.Truncate((double)value);
        // Anything else writing the text since makes it stale, as does a new count.
        if (_shownCounts.TryGetValue(text, out var last) && last.Whole.Equals(whole) && ReferenceEquals(text.Value, last.Shown)) return;
        var shown = Plain(value);
        _shownCounts[text] = (whole, shown);
        text.Value = shown;
    }

    private Image? Head(Row row) => row switch
    {
        Row.B1 => b1,
        Row.B2 => b2,
        Row.R1 => r1,
        _ => r2,
    };

    private (Text?, Text?, Text?, Text?) Texts(Row row) => row switch
    {
        Row.B1 => (b1Name, b1Kills, b1Deaths, b1Scores),
        Row.B2 => (b2Name, b2Kills, b2Deaths, b2Scores),
        Row.R1 => (r1Name, r1Kills, r1Deaths, r1Scores),
        _ => (r2Name, r2Kills, r2Deaths, r2Scores),
    };

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
