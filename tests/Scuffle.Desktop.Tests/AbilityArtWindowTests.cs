/*
 * Draws a sheet of ability pictures in a window session, then checks in the saved screenshot that
 * each cell holds enough non-background pixels. The test starts the session by name and passes it
 * the picture path; the session lays out the grid, takes the shot and records where each cell
 * landed on screen. Both sides walk the same array, so index i means the same picture in each.
 */
using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Ui;
using Scuffle.Game.skills;
using static Scuffle.Desktop.SessionScript;

namespace Scuffle.Desktop.Tests;

/// <summary>Every picture the skills, ultimates and passives show, drawn by the window's rasteriser: none comes out blank.</summary>
[Collection(WindowCollection.Name)]
public class AbilityArtWindowTests
{
    /// <summary>
    /// Each entry is both sprite name and object name, and the cells are looked up by object name,
    /// so entries must be unique.
    /// </summary>
    private static readonly string[] Art =
    [
        .. SkillNumbers.Skills.Select(s => s.Icon),
        "helicopter", "helicopter_rotor", "radar_wave", "radar_dish", "charge_streak", "heal_flash", "heal_circle", "drink_glow",
        "armour_burst", "death_burst", "tennis_ball", "tennis_launcher", "trap_closed", "sand_wall", "skill_pill", "skill_dart",
        "skill_lance", "skill_knife", "skill_slug", "skill_flashbang", "skill_stun_grenade", "dead_eye", "ui_btn_zibao", "ui_btn_board",
    ];

    private const int Columns = 9;
    private const float Cell = 1.6f;
    private static readonly Color Back = new(0.1f, 0.1f, 0.16f);

    [WindowFact]
    public void Every_ability_picture_draws_in_its_cell()
    {
        var path = WindowHarness.ShotPath("ability-art");
        // A picture left by an earlier run must not pass for this one's.
        if (File.Exists(path)) File.Delete(path);
        var run = WindowHarness.Run(nameof(ArtSheet), path);
        Assert.True(run.ExitCode == 0, $"the window session failed: {run}");
        using var picture = Picture.Load(path);
        for (var i = 0; i < Art.Length; i++)
        {
            var (x, y) = ((int)run.Record.Float($"cell{i}.x"), (int)run.Record.Float($"cell{i}.y"));
            // 26, 26 and 41 are `Back` times 255, rounded, so changing that colour means changing
            // these. A pixel counts when its channel differences sum to more than 60: (46, 46, 61)
            // gives exactly 60 and does not.
            var drawn = picture.Count(x - 40, y - 40, x + 40, y + 40, (r, g, b) => Math.Abs(r - 26) + Math.Abs(g - 26) + Math.Abs(b - 41) > 60);
            Assert.True(drawn > 60, $"'{Art[i]}' draws nothing in its cell at ({x},{y}): {drawn} pixels");
        }
    }

    [WindowSession(nameof(ArtSheet))]
    private static Session ArtSheet(SessionRecord record, string[] args) =>
        Session.Of(scene =>
            {
                var cam = scene.Add("Main Camera");
                // Centres the view on columns 0 to 8 (x = 6.4) and rows 0 to 3 (y = -2.4).
                cam.Transform.LocalPosition = new Vector3((Columns - 1) * Cell / 2f, -Cell * 1.5f, -10);
                cam.AddBehaviour<Camera>(c =>
                {
                    c.OrthographicSize = 4f;
                    c.BackgroundColor = Back;
                });
                for (var i = 0; i < Art.Length; i++)
                {
                    var go = scene.Add(Art[i]);
                    // Integer division picks the row: entry 10 goes to column 1, row 1, at (1.6,
                    // -1.6).
                    go.Transform.LocalPosition = new Vector3(i % Columns * Cell, -(i / Columns) * Cell, 0);
                    var scale = Art[i] is "helicopter" or "radar_wave" or "heal_circle" or "sand_wall" ? 0.6f : 1f;
                    go.Transform.LocalScale = new Vector3(scale, scale, 1f);
                    go.AddBehaviour<SpriteRenderer>(r => r.Sprite = Art[i]);
                }
            },
            new Wait(5),
            new Shot(args[0]),
            new Call(rt =>
            {
                var camera = rt.Find("Main Camera")!.GetBehaviour<Camera>()!;
                for (var i = 0; i < Art.Length; i++)
                {
                    // Uses the session's real screen size, so the test assumes none.
                    var at = camera.WorldToScreen(rt.Find(Art[i])!.Transform.Position, rt.Input.ScreenSize);
                    record.Put($"cell{i}.x", at.X);
                    record.Put($"cell{i}.y", at.Y);
                }
            }));
}
