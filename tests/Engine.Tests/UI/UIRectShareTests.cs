/*
 * Checks UIRect elements whose place and size are given as shares of their parent's. Placing the
 * parent recomputes the child, placing the child by hand drops its share, and without a parent
 * element the share has no effect. No Tick runs, so the results must be right as soon as Place
 * returns.
 */
using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.UI;

namespace LittleErrands.Engine.Tests.UI;

public class UIRectShareTests
{
    [Fact]
    public void A_shared_child_follows_its_parent_through_a_relayout()
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null, ScreenWidth = 1000, ScreenHeight = 800 });
        var button = engine.CreateObject("Button").AddComponent(new UIRect());
        var mark = engine.CreateObject("Mark", button.GameObject).AddComponent(new UIRect { ShareOfParent = new Vector4(0.25f, -0.5f, 0.5f, 0.25f) });

        // The shares are offset x, offset y, width and height: 0.25 x 200 = 50, -0.5 x 80 = -40,
        // 0.5 x 200 = 100 and 0.25 x 80 = 20.
        button.Place(100, 50, 200, 80);
        Assert.Equal(new Vector2(50, -40), mark.AnchoredPosition);
        Assert.Equal(new Vector2(100, 20), mark.Size);
        Assert.Equal(new Vector2(500 + 100 + 50, 400 + 50 - 40), mark.Position);

        button.Place(0, 0, 400, 400);
        Assert.Equal(new Vector2(200, 100), mark.Size);
        // The offset is now (100, -200), which puts the centre at (600, 200).
        Assert.True(mark.Contains(new Vector2(500 + 100, 400 - 200)));
    }

    [Fact]
    public void Placing_a_shared_element_by_hand_ends_the_share_and_a_top_level_element_has_nothing_to_follow()
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null });
        var parent = engine.CreateObject("Parent").AddComponent(new UIRect { Size = new Vector2(300, 300) });
        var child = engine.CreateObject("Child", parent.GameObject).AddComponent(new UIRect { ShareOfParent = new Vector4(0, 0, 1, 1) });
        var top = engine.CreateObject("Top").AddComponent(new UIRect { Size = new Vector2(10, 20), ShareOfParent = new Vector4(0, 0, 1, 1) });

        // Were the full share still in force, the size would be the parent's 300 x 300 instead of
        // 7 x 8.
        child.Place(5, 6, 7, 8);

        Assert.Null(child.ShareOfParent);
        Assert.Equal(new Vector2(7, 8), child.Size);
        Assert.Equal(new Vector2(10, 20), top.Size);
    }
}
