using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.fighter;

// Head 5's dead-eye: a marker over the fighter that glows and points at the nearest enemy robot
// or training dummy.
public sealed partial class player
{
    /// <summary>The marker, built when head 5 is worn.</summary>
    public GameObject? deadEye;

    /// <summary>The marker's target, or none.</summary>
    public GameObject? enemy;

    public const float DeadEyeGlow = 9f;

    private void ShowDeadEye()
    {
        if (!deadEye.Alive())
        {
            deadEye = new GameObject("deadEye");
            deadEye.Transform.SetParent(Transform, worldPositionStays: false);
            deadEye.Transform.LocalPosition = new Vector3(0f, FighterTemplate.Height + 0.9f, 0f);
            deadEye.AddBehaviour<SpriteRenderer>(r =>
            {
                r.Sprite = "dead_eye";
                r.SortingOrder = 45;
            });
            deadEye.AddBehaviour<Light2D>(l =>
            {
                l.Color = Color.FromHex("#ff5040");
                l.Radius = 1.2f;
                l.Intensity = 0f;
            });
        }

        deadEye!.SetActive(true);
    }

    private bool DeadEyeShown => deadEye.Alive() && deadEye!.ActiveSelf;

    /// <summary>Step: the nearest living enemy robot or dummy becomes the target; a human enemy clears it.</summary>
    private void TargetChoice()
    {
        if (!DeadEyeShown) return;
        var best = float.MaxValue;
        enemy = null;
        foreach (var o in e)
        {
            if (o.GetBehaviour<robot.robot>() is { alive: false }) continue;
            if (o.GetBehaviour<robot.robot>() is null && o.GetBehaviour<robot.bazi>() is null)
            {
                enemy = null;
                continue;
            }

            var d = Vector3.Distance(o.Transform.Position, Transform.Position);
            if (d >= best) continue;
            best = d;
            enemy = o;
        }
    }

    /// <summary>Step: the marker glows while it has a target and turns to point at it.</summary>
    private void TargetMarker()
    {
        if (!DeadEyeShown) return;
        var marker = deadEye!;
        if (marker.GetBehaviour<Light2D>() is { } light) light.Intensity = enemy.Alive() ? DeadEyeGlow : 0f;
        if (!enemy.Alive()) return;
        var to = enemy!.Transform.Position - marker.Transform.Position;
        var h = weapons.WeaponDriver.AngleFromUp(new Vector2(to.X, to.Y));
        var scale = marker.Transform.LocalScale;
        if (to.X > 0f)
        {
            marker.Transform.Rotation = Engine.Scenes.Transform.Euler(0f, 0f, 90f - h);
            h = -h;
        }

        if ((h > 0f && scale.X > 0f) || (h < 0f && scale.X < 0f)) marker.Transform.LocalScale = scale with { X = -scale.X };
        if (to.X < 0f) marker.Transform.Rotation = Engine.Scenes.Transform.Euler(0f, 0f, h - 90f);
    }
}
