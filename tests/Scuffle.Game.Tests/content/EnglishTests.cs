using Scuffle.Engine.Graphics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Messages;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;
using Scuffle.Game.menus;

namespace Scuffle.Game.Tests.content;

/// <summary>The game in English: every text a player can be shown reads without Chinese script.</summary>
public class EnglishTests
{
    /// <summary>Text that names a language in that language, so a player who reads only it can find it.</summary>
    private static readonly string[] OwnNames = [LanguageChoice.ChineseLabel, LanguageChoice.EnglishLabel];

    private static readonly string[] MenuScreens =
        ["move1", "move2", "moveTrain", "move4", "moveHome", "movePanel", "moveDefend", "moveRank", "Ready", "lanReady"];

    /// <summary>Every text of the scene as it would be drawn, hidden ones too (a screen may show them later).</summary>
    private static IEnumerable<(string Where, string Shown)> Texts(Runtime runtime)
    {
        var all = new List<(string, string)>();
        void Walk(GameObject go, string path)
        {
            path += "/" + go.Name;
            if (go.GetBehaviour<Text>() is { } text && go.Transform.Parent?.GameObject.GetBehaviour<InputField>() is null)
                all.Add((path, TextLanguage.Shown(runtime, text.Value)));
            if (go.GetBehaviour<TextRenderer>() is { } world) all.Add((path, TextLanguage.Shown(runtime, world.Text)));
            foreach (var child in go.Transform.Children) Walk(child.GameObject, path);
        }

        foreach (var root in runtime.Roots) Walk(root, "");
        return all;
    }

    [Fact]
    public void Every_scene_and_menu_screen_reads_in_English_once_it_is_chosen()
    {
        var store = new MemorySettingsStore();
        store.SetInt(Languages.Key, Languages.English);
        using var host = new HeadlessHost(GameScenes.Register, store) { FrameTime = 0.02f };
        var untranslated = new SortedSet<string>(StringComparer.Ordinal);
        void Look(string scene)
        {
            foreach (var (where, shown) in Texts(host.Runtime))
            {
                if (OwnNames.Contains(shown) || !shown.Any(Languages.IsCjk)) continue;
                untranslated.Add($"{scene}{where}: {shown}");
            }
        }

        host.Load(GameScenes.MainMenu).Step(5);
        var camera = host.Find("Main Camera")!;
        foreach (var screen in MenuScreens)
        {
            using (host.Runtime.Enter()) MessageDispatcher.Send(camera, screen);
            host.Step(3);
            Look("menu " + screen);
        }

        foreach (var scene in host.Runtime.Scenes.All.Select(s => s.Index).Where(i => i != GameScenes.MainMenu).ToList())
        {
            host.Load(scene).Step(30);
            Look("scene " + scene);
        }

        Assert.True(untranslated.Count == 0, $"{untranslated.Count} texts still in Chinese:\n" + string.Join("\n", untranslated));
    }

    [Fact]
    public void Chinese_is_the_default_and_every_text_stays_as_written()
    {
        using var host = new HeadlessHost(GameScenes.Register, new MemorySettingsStore()) { FrameTime = 0.02f };
        host.Load(GameScenes.MainMenu).Step(5);

        Assert.Null(host.Runtime.GetService<ITextLanguage>());
        Assert.Equal("开始游戏", TextLanguage.Shown(host.Runtime, "开始游戏"));
    }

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
}
