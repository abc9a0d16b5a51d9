using Scuffle.Game.content.scenes;

namespace Scuffle.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class TitleWindowTests
{
    [WindowFact]
    public void The_title_screen_opens_at_1280_by_720_and_draws_its_name_and_chinese_text()
    {
        var path = WindowHarness.Screenshot(GameScenes.MainMenu, 20, "title");
        using var picture = Picture.Load(path);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));

        // The sky behind the name is dark; the name's yellow letters and the team labels must stand out of it.
        var sky = picture.At(60, 60);
        Assert.True(picture.CountDiffering(380, 130, 900, 250, sky, 40) > 5000, "the game's name is missing");
        Assert.True(picture.CountDiffering(490, 285, 570, 330, picture.At(480, 300), 40) > 300, "the Chinese team label is missing");
    }
}

/// <summary>Window tests share one display and take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
