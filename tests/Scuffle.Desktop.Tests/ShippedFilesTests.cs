/*
 * Looks on disk for the fonts, licences, native libraries and sprites the game needs beside it.
 * The paths come from GameRenderer, GameScenes and the test's own base directory, so the build
 * output itself is checked.
 */
using Scuffle.Desktop.Rendering;
using Scuffle.Game.content.scenes;

namespace Scuffle.Desktop.Tests;

/// <summary>What a fresh build must carry beside the game for the window to start and draw: no display needed.</summary>
public class ShippedFilesTests
{
    [Fact]
    public void Every_font_is_a_truetype_file_with_its_licence_beside_it()
    {
        foreach (var path in GameRenderer.FontFiles)
        {
            Assert.True(File.Exists(path), $"missing font {path}");
            using var f = File.OpenRead(path);
            var magic = new byte[4];
            f.ReadExactly(magic);
            // Bytes 0, 1, 0, 0 open a TrueType font; a font collection starts with "ttcf" instead.
            // A file shorter than four bytes already throws in ReadExactly.
            Assert.True(magic is [0, 1, 0, 0], $"{path} is not a single-face TrueType font");
        }

        // Takes the first font's folder for all of them. Licences are matched by number, not by
        // name, so adding a font means adding a LICENSE file.
        var folder = Path.GetDirectoryName(GameRenderer.FontFiles.First())!;
        var licences = Directory.GetFiles(folder, "LICENSE-*.txt");
        Assert.Equal(GameRenderer.FontFiles.Count(), licences.Length);
        Assert.All(licences, l => Assert.Contains("Apache", File.ReadAllText(l)));
    }

    /// <summary>
    /// Either place will do: directly in the output folder or under its runtimes folder for
    /// linux-x64.
    /// </summary>
    [Theory]
    [InlineData("libSDL2-2.0.so.0")]
    [InlineData("libopenal.so")]
    [InlineData("libSkiaSharp.so")]
    public void The_native_libraries_are_copied_beside_the_game(string library) =>
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, library))
                    || File.Exists(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", library)), $"{library} was not copied");

    [Fact]
    public void The_sprites_are_shipped_beside_the_game_with_the_title_screens_own()
    {
        var catalog = GameScenes.LoadSprites();
        // A floor, not an exact count, so adding sprites does not break the test.
        Assert.True(catalog.All.Count() > 20, $"only {catalog.All.Count()} sprites in {GameScenes.SpriteFolder}");
        Assert.NotNull(catalog.Get("title_button"));
        Assert.NotNull(catalog.Get("title_fighter"));
    }
}
