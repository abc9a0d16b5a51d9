/*
 * Hunts for Chinese script left in the English version, in three ways: walking live scenes and
 * menus, translating the game's text tables, and scanning the string literals in the game's
 * assembly. EnglishMenu supplies a menu already set to English, Texts lists what its scenes would
 * show, and Reader gathers the failures so that one run reports them together. Further tests cover
 * the language button, the default language and the translation rules themselves. Names typed by a
 * player, and the languages' own names, are allowed to stay Chinese.
 */
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Messages;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;
using Scuffle.Game.menus;
using Scuffle.Game.menus.ranked;
using Scuffle.Game.robot;
using Scuffle.Game.Tests.menus;

namespace Scuffle.Game.Tests.content;

/// <summary>The game in English: every text a player can be shown reads without Chinese script.</summary>
public class EnglishTests
{
    /// <summary>Text that names a language in that language, so a player who reads only it can find it.</summary>
    private static readonly string[] OwnNames = [LanguageChoice.ChineseLabel, LanguageChoice.EnglishLabel];

    /// <summary>What a player typed for build 1: it holds words the table knows ("土豆"), and must still read as typed.</summary>
    private const string TypedName = "土豆侠客";

    private static readonly string[] MenuScreens =
        ["move1", "move2", "moveTrain", "move4", "moveHome", "movePanel", "moveDefend", "moveRank", "Ready", "lanReady"];

    /// <summary>
    /// Each name is used twice in the editor's paths: for the button under Editor/panel and for the
    /// board that it opens.
    /// </summary>
    private static readonly string[] PickerCategories = ["head", "body", "leg", "weapon", "skill", "ult", "fm", "beidong"];

    /// <summary>The shipped menu in English, with build 1 made and named by the player.</summary>
    private static MenuHost EnglishMenu()
    {
        var store = new MemorySettingsStore();
        // The choice goes into the store before the menu is created, so the menu starts in English
        // as it would for a returning player.
        store.SetInt(Languages.Key, Languages.English);
        var menu = new MenuHost(store);
        var build = ActorBuild.Default();
        build[ActorBuild.Head] = 3;
        using (menu.Host.Runtime.Enter()) menu.Profile.save(build, 1, TypedName);
        // Frames are stepped so that the saved build and its name can reach the menu before a test
        // reads it.
        menu.Host.Step(2);
        return menu;
    }

    /// <summary>Every text of the scene as it would be drawn, hidden ones too (a screen may show them later).</summary>
    private static IEnumerable<(string Where, string Shown)> Texts(Runtime runtime)
    {
        var all = new List<(string, string)>();
        // Goes depth first and carries the path along, so a failure names the exact object.
        // Children are visited whether or not they are active.
        void Walk(GameObject go, string path)
        {
            path += "/" + go.Name;
            // What a player types into a field is theirs; the field's placeholder is the game's.
            var typed = go.Transform.Parent?.GameObject.GetBehaviour<InputField>() is { } field && field.TextComponent?.GameObject == go;
            if (go.GetBehaviour<Text>() is { } text && !typed) all.Add((path, TextLanguage.Shown(runtime, text.Value)));
            if (go.GetBehaviour<TextRenderer>() is { } world) all.Add((path, TextLanguage.Shown(runtime, world.Text)));
            foreach (var child in go.Transform.Children) Walk(child.GameObject, path);
        }

        foreach (var root in runtime.Roots) Walk(root, "");
        return all;
    }

    /// <summary>Collects what still shows Chinese script, leaving out the player's own name.</summary>
    private sealed class Reader(HeadlessHost host)
    {
        /// <summary>
        /// A set, because the same screen is read many times: one text at one place under one label
        /// is reported once, in a stable order.
        /// </summary>
        public SortedSet<string> Untranslated { get; } = new(StringComparer.Ordinal);
        public List<string> Seen { get; } = [];

        public void Look(string where)
        {
            foreach (var (path, shown) in Texts(host.Runtime))
            {
                // Recorded before the filter, so a test can prove that the walk really reached a
                // given text.
                Seen.Add(shown);
                // A language label is excused only when it is the whole text. The typed name is
                // cut out first, so Chinese around it still counts: a Chinese prefix before the
                // name is reported.
                if (OwnNames.Contains(shown) || !shown.Replace(TypedName, "").Any(Languages.IsCjk)) continue;
                Untranslated.Add($"{where}{path}: {shown}");
            }
        }

        public void AssertAllEnglish() =>
            Assert.True(Untranslated.Count == 0, $"{Untranslated.Count} texts still in Chinese:\n" + string.Join("\n", Untranslated));
    }

    [Fact]
    public void Every_scene_and_menu_screen_reads_in_English_once_it_is_chosen()
    {
        using var menu = EnglishMenu();
        var host = menu.Host;
        var reader = new Reader(host);
        reader.Look("menu start");
        foreach (var screen in MenuScreens)
        {
            menu.Send(screen);
            // Lets the screen react to the message before its texts are read.
            host.Step(3);
            reader.Look("menu " + screen);
        }

        // The indices are copied into a list before the loop starts loading scenes. The main menu
        // is left out because the loop above has read it.
        foreach (var scene in host.Runtime.Scenes.All.Select(s => s.Index).Where(i => i != GameScenes.MainMenu).ToList())
        {
            host.Load(scene).Step(30);
            reader.Look("scene " + scene);
        }

        reader.AssertAllEnglish();
        // The walk saw the player's build card, and the name on it as it was typed.
        Assert.Contains(TypedName, reader.Seen);
    }

    [Fact]
    public void The_editor_describes_every_choice_of_every_category_in_English()
    {
        using var menu = EnglishMenu();
        var reader = new Reader(menu.Host);
        menu.Click("first/home");
        menu.Click("Editor/home/one");
        reader.Look("editor board");
        var described = 0;
        foreach (var category in PickerCategories)
        {
            menu.Click("Editor/panel/" + category);
            // Options are numbered from 1 without a known count; the first missing number ends the
            // loop.
            for (var n = 1; menu.Canvas.Find($"Editor/{category}/board/option{n}") is not null; n++)
            {
                menu.Click($"Editor/{category}/board/option{n}");
                reader.Look($"editor {category} {n}");
                // Counts the choices that filled the description text, so the check below can tell
                // real descriptions from blank ones.
                if (menu.TextOf($"Editor/{category}/board/Text (Legacy)").Length > 0) described++;
            }

            menu.Click($"Editor/{category}/ok");
        }

        reader.AssertAllEnglish();
        // Without this floor the test would pass if the option paths changed and the loop found
        // nothing to read.
        Assert.True(described >= 60, $"only {described} choices were described");
    }

    /// <summary>
    /// Map numbers start at 1, so the range gives one match for each entry in the names list.
    /// </summary>
    public static TheoryData<int> Maps() => new(Enumerable.Range(1, map.Names.Count));

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_robot_match_reads_in_English_from_the_seats_through_the_kill_feed_to_the_result(int mapNumber)
    {
        using var menu = EnglishMenu();
        var host = menu.Host;
        var reader = new Reader(host);
        menu.Click("first/start");
        menu.Click("second/pvp");
        menu.Click($"four/map{mapNumber}");
        // Filling the four seats with robots lets the match play itself with no further input.
        for (var seat = 1; seat <= 4; seat++) menu.Seat(seat, "robot");
        host.Step(2);
        reader.Look("seats");
        menu.Click("choice/EnterMap");
        host.Step(10);
        Assert.Equal(GameScenes.BattleMap(mapNumber), host.Runtime.Scenes.ActiveSceneIndex);

        var board = host.Find(countBoard.ObjectName)!.GetBehaviour<countBoard>()!;
        var feed = host.Find("Canvas1")!.Find(KillFeed.LatestVictim)!.GetBehaviour<Text>()!;
        // Runs until the kill feed shows a victim, or 3000 frames at most, and reads the texts
        // after each 25 frames to catch those that show only briefly.
        for (var frame = 0; frame < 3000 && feed.Value.Length == 0; frame += 25)
        {
            host.Step(25);
            reader.Look($"map {mapNumber} at frame {frame}");
        }

        Assert.NotEqual("", feed.Value);
        reader.Look($"map {mapNumber} after a kill");
        // Gives blue exactly the points it still lacks to reach the board's target, which ends the
        // match without playing it out.
        using (host.Runtime.Enter()) board.addBlueScore(board.Score - board.BlueScore);
        // Reads the result several times over 60 frames, since its texts may change as it plays.
        for (var i = 0; i < 6; i++)
        {
            host.Step(10);
            reader.Look($"map {mapNumber} result");
        }

        Assert.True(board.stop);
        reader.AssertAllEnglish();
        // Proves that the result was on show during the walk; otherwise a match that never
        // displayed it would pass.
        Assert.Contains(TextLanguage.Shown(host.Runtime, countBoard.BlueWins), reader.Seen);
    }

    /// <summary>Texts the game draws from tables at random or in modes a short walk may not reach.</summary>
    public static TheoryData<string> TableTexts()
    {
        // Texts that the game joins from parts are joined here the same way, with a sample number
        // or name, because the translation has to work on the finished string.
        var texts = new List<string>();
        texts.AddRange(CatalogueTexts.Heads.Concat(CatalogueTexts.Tops).Concat(CatalogueTexts.Bottoms).Concat(CatalogueTexts.Weapons));
        texts.AddRange(CatalogueTexts.Skills.Concat(CatalogueTexts.FastMoves).Concat(CatalogueTexts.Ultimates).Concat(CatalogueTexts.Passives));
        texts.AddRange(MenuPanels.Tips.Concat(MenuPanels.TrainingTips));
        texts.AddRange(WeaponPick.Names.Select(n => "武器：" + n));
        texts.AddRange(RankTiers.Names.Concat(RankTiers.Descriptions).Append(RankTiers.CostPrefix + 20));
        texts.AddRange(RobotTables.BossNames.SelectMany(b => new[] { b.Title, b.Nickname }).Concat(RobotTables.MinionNames));
        texts.AddRange([countBoard.BlueWins, countBoard.RedWins, countBoard.RankWon, countBoard.RankLost, countBoard.RankGainPrefix + 3]);
        texts.AddRange([EnterMap.NobodyMessage, EnterMap.OneSidedMessage, EnterMap.StartMessage]);
        // The range goes one past the last named map, so the name given for a number beyond the
        // list is covered too.
        texts.AddRange(Enumerable.Range(1, map.Names.Count + 1).Select(map.NameOf).Select(n => n + ComingSoon.Suffix));
        texts.AddRange(MapScenes.BattleMapFiles.Append(MapScenes.TrainingGroundFile).Append(DefenceScene.MapFile).Select(f => MapScenes.Load(f).Name));
        texts.Add($"{Scuffle.Game.fighter.Spectator.Name}：土豆    {Scuffle.Game.fighter.Spectator.Hint}");
        return new TheoryData<string>(texts.Distinct());
    }

    [Theory]
    [MemberData(nameof(TableTexts))]
    public void A_text_drawn_from_the_game_s_tables_reads_in_English(string text)
    {
        // Uses the table alone, with no runtime or scene, so a failure points at a missing table
        // entry.
        var english = TextTable.Load(Languages.TablePath).Translate(text);
        Assert.False(english.Any(Languages.IsCjk), $"\"{text}\" reads \"{english}\"");
        // Two adjacent spaces betray pieces that were joined badly. Runs of four are deliberate
        // separators, as in the spectator line, so they become tabs before the check.
        Assert.DoesNotContain("  ", english.Trim().Replace("    ", "\t"));
    }

    /// <summary>Every text literal in the game's code that holds Chinese script.</summary>
    private static IEnumerable<string> ChineseLiterals()
    {
        // Reads the user-string heap of the built game assembly, where the literals loaded by its
        // code are kept. This finds texts that no scene walk or table list reaches.
        using var file = File.OpenRead(typeof(globalController).Assembly.Location);
        using var pe = new System.Reflection.PortableExecutable.PEReader(file);
        var metadata = System.Reflection.Metadata.PEReaderExtensions.GetMetadataReader(pe);
        // Offset 0 of the heap holds the empty entry, so the walk starts at 1 and follows the
        // handles until a nil one marks the end.
        var handle = System.Reflection.Metadata.Ecma335.MetadataTokens.UserStringHandle(1);
        var found = new List<string>();
        while (!handle.IsNil)
        {
            var literal = metadata.GetUserString(handle);
            if (literal.Any(Languages.IsCjk)) found.Add(literal);
            handle = System.Reflection.Metadata.Ecma335.MetadataReaderExtensions.GetNextHandle(metadata, handle);
        }

        return found;
    }

    /// <summary>
    /// No text is left out of the table: every Chinese literal in the game either reads in English or
    /// names objects of the scenes (paths of object names, which a player never sees).
    /// </summary>
    [Fact]
    public void Every_Chinese_text_in_the_game_s_code_is_in_the_table_unless_it_only_names_objects()
    {
        using var menu = EnglishMenu();
        var host = menu.Host;
        var objectNames = new HashSet<string>(StringComparer.Ordinal);
        // Adds the names of the objects alive right now. It runs for the menu and again after each
        // scene load, so the set grows to cover them all.
        void Names()
        {
            foreach (var go in host.Runtime.Roots.SelectMany(r => r.SelfAndDescendants())) objectNames.Add(go.Name);
        }

        Names();
        foreach (var scene in host.Runtime.Scenes.All.Select(s => s.Index).ToList())
        {
            host.Load(scene).Step(5);
            Names();
        }

        var table = TextTable.Load(Languages.TablePath);
        // A literal is left over if translation still leaves Chinese in it and it is not a path of
        // known objects. Only the parts between slashes that hold Chinese are looked up: "a/刀/b"
        // passes because "刀" is a listed name, while one unknown Chinese part keeps the whole
        // literal in the list.
        var left = ChineseLiterals()
            .Where(l => !OwnNames.Contains(l) && table.Translate(l).Any(Languages.IsCjk))
            .Where(l => !l.Split('/').Where(part => part.Any(Languages.IsCjk)).All(part => objectNames.Contains(part) || ObjectNamesBuiltLater.Contains(part)))
            .ToList();
        Assert.True(left.Count == 0, $"{left.Count} texts have no English:\n" + string.Join("\n", left));
    }

    /// <summary>Names of objects that only come to be in a fight's later moments (a clone, a second life, a weapon kind).</summary>
    private static readonly HashSet<string> ObjectNamesBuiltLater = ["治疗圈(Clone)", "体育生", "刀", "激素效果"];

    [Fact]
    public void Every_random_robot_name_reads_as_two_English_words()
    {
        var table = TextTable.Load(Languages.TablePath);
        var adjectives = WordLists.Load(WordLists.Adjectives);
        var nouns = WordLists.Load(WordLists.Nouns);
        Assert.NotEmpty(adjectives);
        Assert.NotEmpty(nouns);
        // Tries each adjective with each noun, joined without a space as in Chinese. The English
        // must split into exactly two words; the check for empty words catches a stray space at
        // either end, which would otherwise still count as two.
        var wrong = adjectives.SelectMany(a => nouns.Select(n => (Name: a + n, English: table.Translate(a + n))))
            .Where(p => p.English.Any(Languages.IsCjk) || p.English.Split(' ').Length != 2 || p.English.Split(' ').Any(w => w.Length == 0))
            .Select(p => $"{p.Name} reads \"{p.English}\"").ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void The_language_button_switches_every_text_at_once_and_the_choice_outlives_a_restart()
    {
        var store = new MemorySettingsStore();
        // Finds the text from the canvas on each call, then translates it through the runtime's
        // current language, so it reflects a switch made just before.
        string Shown(HeadlessHost host, string path)
        {
            var text = host.Find(SettingsScene.CanvasName)!.Find(path)!.GetBehaviour<Text>()!;
            return TextLanguage.Shown(host.Runtime, text.Value);
        }

        using (var menu = new MenuHost(store))
        {
            menu.Click("first/enterSetting");
            var host = menu.Host;
            host.Step(2);
            void Click(string path)
            {
                // Clicks inside the entered runtime and asserts that the button accepted it, so a
                // disabled button fails here and not in a later comparison.
                using (host.Runtime.Enter()) Assert.True(host.Find(SettingsScene.CanvasName)!.Find(path)!.GetBehaviour<Button>()!.Click());
                host.Step(1);
            }

            Click("main/set");
            // The language button shows the current language's own name, which is why those labels
            // are exempt from the Chinese check.
            Assert.Equal(("完成", LanguageChoice.ChineseLabel), (Shown(host, "Set/dialog/leaveSet/Text"), Shown(host, "Set/dialog/language/Text")));

            Click("Set/dialog/language");
            Assert.Equal(Languages.English, store.GetInt(Languages.Key));
            Assert.Equal(("Done", LanguageChoice.EnglishLabel), (Shown(host, "Set/dialog/leaveSet/Text"), Shown(host, "Set/dialog/language/Text")));

            Click("Set/dialog/language");
            Assert.Equal(Languages.Chinese, store.GetInt(Languages.Key));
            Assert.Equal("完成", Shown(host, "Set/dialog/leaveSet/Text"));
            // Ends on English, the setting that is not the default, so the relaunch below can only
            // read "Play" if the choice was stored.
            Click("Set/dialog/language");
        }

        // The first menu is disposed by now; the store is all that the two launches share.
        using var relaunched = new MenuHost(store);
        Assert.Equal("Play", TextLanguage.Shown(relaunched.Host.Runtime, relaunched.TextOf("first/start/Text")));
    }

    [Fact]
    public void Chinese_is_the_default_and_every_text_stays_as_written()
    {
        using var host = new HeadlessHost(GameScenes.Register, new MemorySettingsStore()) { FrameTime = 0.02f };
        host.Load(GameScenes.MainMenu).Step(5);

        // Chinese needs no translator: with no language service set, a text is shown as it was
        // written.
        Assert.Null(host.Runtime.GetService<ITextLanguage>());
        Assert.Equal("开始游戏", TextLanguage.Shown(host.Runtime, "开始游戏"));
    }

    /// <summary>
    /// At each place the longest matching key wins: "剩余属性点：45" takes the full label and not the
    /// shorter "剩余", and the digits pass through. "土豆" has no entry in this table, so it stays.
    /// </summary>
    [Theory]
    [InlineData("剩余属性点：45", "Points left: 45")]
    [InlineData("玩家 ☠ 土豆", "Player ☠ 土豆")]
    [InlineData("", "")]
    [InlineData("no Chinese here", "no Chinese here")]
    public void A_text_built_from_parts_is_translated_part_by_part_longest_first(string text, string english)
    {
        var table = new TextTable([("剩余属性点：", "Points left: "), ("剩余", "Left"), ("玩家", "Player")]);
        Assert.Equal(english, table.Translate(text));
    }

    /// <summary>
    /// Typed names are kept whole even where they contain a table word: in "土豆 ☠ 土豆侠" the first
    /// word becomes "Potato" and the name after it is left alone. "玩家" is both a typed name and a
    /// table entry, and there the table wins. The empty name in the list must have no effect.
    /// </summary>
    [Theory]
    [InlineData("土豆侠", "土豆侠")]
    [InlineData("观战：土豆侠", "Watching: 土豆侠")]
    [InlineData("土豆 ☠ 土豆侠", "Potato ☠ 土豆侠")]
    [InlineData("土豆侠土豆侠客", "土豆侠土豆侠客")]
    [InlineData("玩家", "Player")]
    public void A_name_a_player_typed_reads_as_typed_unless_it_is_one_of_the_game_s_own_words(string text, string english)
    {
        var table = new TextTable([("观战：", "Watching: "), ("土豆", "Potato"), ("玩家", "Player")]);
        var language = new KeepingNames(table, () => ["土豆侠", "土豆侠客", "玩家", ""]);
        Assert.Equal(english, language.Translate(text));
    }
}
