/*
 * Follows the guide's marks, glow and beam through a stage by moving the child straight to the
 * places that matter. The helpers find the item and the goal by their components, so the tests
 * need no positions of their own. After each move the screen runs for a moment so that the pickup,
 * the fall or the clear can take effect before the guide is read.
 */
using System.Numerics;
using LittleErrands.Content.Screens;
using LittleErrands.Engine.Scene;
using LittleErrands.Game.Play;

namespace LittleErrands.Content.Tests.Stage;

/// <summary>The guide on every course: a trail from the child to the asked item, then on to the parent.</summary>
public class GuideTests
{
    /// <summary>
    /// Marks come back in the order of their numbers with hidden ones left out, and the trail test
    /// relies on that order to compare neighbours.
    /// </summary>
    static List<GameObject> ShownMarks(StageScreen screen)
    {
        var marks = new List<GameObject>();
        for (int i = 0; i < SceneExecGuide.MarkCount; i++)
            if (screen.Engine.FindPath(SceneExecGuide.GuideName + "/Mark" + i) is { ActiveInHierarchy: true } mark) marks.Add(mark);
        return marks;
    }

    /// <summary>
    /// Height is ignored, since the glow, the beam and the child may stand at another level than
    /// what they are compared with.
    /// </summary>
    static float Across(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>
    /// `First` throws when nothing matches, so a stage without an item or goal fails at once.
    /// </summary>
    static GameObject Find<T>(GameObject stage, Func<T, bool> which) where T : Component =>
        stage.SelfAndDescendants().First(o => o.GetComponent<T>() is { } c && which(c));

    [Theory]
    [MemberData(nameof(EveryStage.Cases), MemberType = typeof(EveryStage))]
    public void The_trail_leads_from_the_child_to_the_glowing_asked_item_and_once_it_is_carried_to_the_parent(int character, int stage)
    {
        var screen = new StageScreen(character, stage);
        screen.Run(0.5);
        var item = Find<ItemScripts>(screen.CurrentStage, i => i.targetItem);
        var goal = Find<StageClearScripts>(screen.CurrentStage, _ => true);

        var marks = ShownMarks(screen);
        Assert.True(marks.Count >= 3, $"{marks.Count} marks at the start");
        Assert.True(Across(marks[0].Position, screen.Player.Position) < 2f, "the trail does not start at the child");
        // Neighbouring marks must be less than 1.6 apart, measured with height, so that the trail
        // has no gap on slopes or steps either.
        for (int i = 1; i < marks.Count; i++)
            Assert.True(Vector3.Distance(marks[i].Position, marks[i - 1].Position) < 1.6f, $"the trail breaks after mark {i - 1}");
        Assert.True(screen.Shown("Guide/Glow") && Across(screen.ObjectAt("Guide/Glow").Position, item.Position) < 0.01f, "the asked item does not glow");
        Assert.True(Across(screen.ObjectAt("Guide/Beam").Position, item.Position) < 0.01f, "the beam is not over the asked item");

        // Setting the child just above the item picks it up by contact, without walking the
        // course.
        screen.Place(item.Position + new Vector3(0f, 0.1f, 0f));
        screen.Run(0.5);
        Assert.True(screen.Director.TargetItem, "the asked item was not picked up");
        Assert.False(screen.Shown("Guide/Glow"));
        // The limit is wider than the 0.01 used for the item, so the beam need not stand exactly
        // on the goal.
        Assert.True(Across(screen.ObjectAt("Guide/Beam").Position, goal.Position) < 2.5f, "the beam is not over the parent once the item is carried");
        Assert.NotEmpty(ShownMarks(screen));
    }

    [Fact]
    public void Nothing_of_the_guide_shows_after_a_fall_or_on_the_stage_clear()
    {
        var screen = new StageScreen(0, 1);
        screen.Run(0.5);
        screen.Director.DoNaraku();
        screen.Run(0.1);
        Assert.Empty(ShownMarks(screen));
        Assert.False(screen.Shown("Guide/Beam"));

        // Six seconds later play is on again, and the trail must have come back by itself.
        screen.Run(6);
        Assert.NotEmpty(ShownMarks(screen));
        // The item is looked up only now, in the stage that is current after the fall.
        var item = Find<ItemScripts>(screen.CurrentStage, i => i.targetItem);
        screen.Place(item.Position + new Vector3(0f, 0.1f, 0f));
        screen.Run(0.5);
        screen.Place(Find<StageClearScripts>(screen.CurrentStage, _ => true).Position + new Vector3(0f, 0.1f, 0f));
        screen.Run(0.5);
        // This makes sure the clear really happened, as an empty guide would otherwise prove
        // nothing.
        Assert.True(screen.Shown("Canvas/StageClearImage"), "the stage was not cleared");
        Assert.Empty(ShownMarks(screen));
        Assert.False(screen.Shown("Guide/Glow") || screen.Shown("Guide/Beam"));
    }
}
