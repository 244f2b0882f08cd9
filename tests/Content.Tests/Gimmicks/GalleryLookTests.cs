/*
 * Builds the gallery's course directly with the stage builder, without loading a screen, and
 * checks its looks against its behaviour. Shape matrices taken before and after 150 ticks show
 * which shapes move, and those must not be marked static. Colour is then checked by the script an
 * object carries: red for the dangers, warm stripes for the moving ground.
 */
using System.Numerics;
using LittleErrands.Content.Characters;
using LittleErrands.Content.Stages;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;
using LittleErrands.Game.Gimmicks;

namespace LittleErrands.Content.Tests.Gimmicks;

public class GalleryLookTests
{
    [Fact]
    public void Whatever_moves_is_drawn_as_moving_and_what_knocks_the_child_off_is_red()
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null });
        var player = engine.CreateObject("ThirdPersonController");
        var stage = new StageBuilder(engine, player).Build(engine.CreateObject("Stage"), "TipsaStage00", GimmickGallery.Course, CharacterKind.Papa);
        stage.SetActive(true);
        var shapes = stage.SelfAndDescendants().SelectMany(o => o.GetComponents<Shape>()).ToList();
        // Taken before the first tick and kept in the order of shapes, so the same index gives a
        // shape and its starting matrix.
        var startPoses = shapes.Select(s => s.WorldMatrix).ToList();
        // 150 ticks of 0.02 s give the parts 3 s to leave their starting poses.
        for (int i = 0; i < 150; i++) engine.Tick(0.02f);

        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i].WorldMatrix != startPoses[i])
                Assert.False(shapes[i].IsStatic, $"{shapes[i]} moves but was built to be merged once");
        // Without at least one mover the loop above would pass having checked nothing.
        Assert.Contains(shapes, s => !s.IsStatic && s.WorldMatrix != startPoses[shapes.IndexOf(s)]);

        static bool Red(GameObject o) => o.GetComponents<Shape>().Any(s => s.Color == new Color(225, 40, 40));
        foreach (var danger in stage.SelfAndDescendants().Where(o => o.GetComponent<MoveFurikoForceScripts>() != null || o.GetComponent<DropScripts>() != null || o.GetComponent<GunScripts>() != null))
            Assert.True(Red(danger), $"{danger} is not red");
        foreach (var ground in stage.SelfAndDescendants().Where(o => o.GetComponent<MoveBlockStraightScripts>() != null || o.GetComponent<MoveBlockSpiralScripts>() != null || o.GetComponent<MoveOnGearScripts>() != null))
        {
            var colours = ground.GetComponents<Shape>().Select(s => s.Color).Distinct().ToList();
            Assert.True(colours.Count >= 2 && colours.All(c => c.R > 200 && c.R > c.B), $"{ground} is not striped in warm colours");
            Assert.Contains(ground.GetComponents<Collider>(), c => c.IsTrigger);
        }
    }
}
