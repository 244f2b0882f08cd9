using System.Numerics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Player;

namespace LittleErrands.Content.Tests.Stage;

/// <summary>The parent waiting at the goal is seen from the start in landscape, and no button covers it.</summary>
public class ParentInViewTests
{
    const int Width = 1280, Height = 720;

    [Theory]
    [MemberData(nameof(EveryStage.Cases), MemberType = typeof(EveryStage))]
    public void The_parent_at_the_goal_shows_from_the_start_clear_of_the_buttons(int character, int stage)
    {
        var screen = new StageScreen(character, stage, Width, Height);
        screen.Run(1.5);
        var goal = screen.CurrentStage.Find("Goal")!;
        var parent = goal.Children.Single(c => c.GetComponent<ModelDirectionScripts>() != null);
        var camera = Camera.Main(screen.Engine)!;

        // Waist height: the body reads there even when head or feet are cut.
        var seen = OnScreen(camera, parent.Position + new Vector3(0f, 0.7f, 0f));
        Assert.True(seen.X > 0 && seen.X < Width && seen.Y > 0 && seen.Y < Height, $"the parent is off the screen at {seen}");
        var director = screen.Director;
        foreach (var control in new[] { director.jumpButtonObject, director.crouchButtonObject, director.sneakButtonObject, director.mobileJoystickObject })
            if (control is { ActiveInHierarchy: true } && control.GetComponent<UIRect>() is { } rect)
                Assert.False(rect.Contains(seen), $"the parent at {seen} is under {control.Name}");
    }

    /// <summary>Where a world point is drawn, in pointer pixels from the bottom-left corner.</summary>
    static Vector2 OnScreen(Camera camera, Vector3 point)
    {
        var eye = camera.GameObject;
        var toward = point - eye.Position;
        float ahead = Vector3.Dot(toward, eye.Forward);
        if (ahead <= 0f) return new Vector2(-1f, -1f);
        float pixelsPerUnit = Height / 2f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f) / ahead;
        return new Vector2(Width / 2f + Vector3.Dot(toward, eye.Right) * pixelsPerUnit, Height / 2f + Vector3.Dot(toward, eye.Up) * pixelsPerUnit);
    }
}
