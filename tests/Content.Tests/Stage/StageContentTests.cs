using System.Numerics;
using LittleErrands.Content.Stages;
using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.CameraRig;
using LittleErrands.Game.Play;
using LittleErrands.Game.Player;

namespace LittleErrands.Content.Tests.Stage;

public class StageContentTests
{
    static readonly string[] StageNamesInOrder =
        Enumerable.Range(0, 10).Select(i => $"TipsaStage{i:D2}").Concat(Enumerable.Range(0, 10).Select(i => $"KorboStage{i:D2}")).ToArray();

    [Fact]
    public void Stage_holds_all_twenty_stages_each_with_markers_fall_zone_checkpoint_items_and_goal()
    {
        var screen = new StageScreen();
        var root = screen.ObjectAt("Stage");
        Assert.Null(root.Tag);
        Assert.Equal(StageNamesInOrder, root.Children.Select(c => c.Name).ToArray());

        foreach (var stage in root.Children)
        {
            Assert.Equal("Stage", stage.Tag);
            Assert.Equal(stage.Name == "TipsaStage00", stage.ActiveSelf);
            var all = stage.SelfAndDescendants().ToList();
            Assert.Single(all, o => o.Tag == "StageStartMaker");
            Assert.Single(all, o => o.Tag == "StageClearMaker");
            Assert.Single(all, o => o.GetComponent<NarakuScripts>() != null && o.GetComponent<Collider>() is { IsTrigger: true });
            Assert.Contains(all, o => o.GetComponent<StageCheckScripts>() != null);
            Assert.Single(all, o => o.GetComponent<ItemScripts>() is { targetItem: true });
            Assert.True(all.Count(o => o.GetComponent<ItemScripts>() is { targetItem: false }) >= 2, $"{stage.Name} has fewer than two wrong items");
            // The fall zone, which follows the child across, lies below everything solid that stands still, so no fall misses it.
            float fallZoneTop = all.Single(o => o.GetComponent<NarakuScripts>() != null).Position.Y + StageBuilder.FallZoneSize.Y / 2;
            foreach (var solid in all.Where(o => o.GetComponent<BoxCollider>() is { IsTrigger: false } && o.GetComponent<RigidBody>() == null))
            {
                var box = solid.GetComponent<BoxCollider>()!;
                Assert.True(solid.Position.Y + box.Center.Y - box.Size.Y / 2 > fallZoneTop, $"{stage.Name}/{solid.Name} reaches down into the fall zone");
            }
            Assert.Single(all, o => o.GetComponent<StageClearScripts>() != null);
            Assert.Contains(all, o => o.GetComponent<Collider>() is { IsTrigger: false });
            var decoration = stage.Find(StageNames.GameClearDecoration);
            Assert.Equal(stage.Name.EndsWith("09"), decoration != null);
            Assert.False(decoration?.ActiveSelf ?? false);
            foreach (var sensor in all.Select(o => o.GetComponent<PlayerSensorScripts>()).OfType<PlayerSensorScripts>())
                Assert.Same(screen.Player, sensor.thirdPersonControllerObject);
        }
    }

    [Fact]
    public void Every_route_runs_from_the_start_over_the_requested_item_and_each_checkpoint_into_the_goal_on_solid_ground()
    {
        foreach (var course in TipsaCourses.All.Concat(KorboCourses.All))
        {
            var asked = course.Pieces.OfType<Item>().Single(i => i.Requested);
            var goal = course.Pieces.OfType<Goal>().Single();
            var ends = course.Route.Select(s => s.End).ToList();
            Assert.Contains(ends, p => (p - asked.At).Length() < StageBuilder.ItemRadius);
            // A fall picks the route up again at the step that ends on the checkpoint it comes back to.
            foreach (var check in course.Pieces.OfType<CheckPoint>())
                Assert.Contains(ends, p => (p - check.At).Length() < StageBuilder.CheckPointSize / 2 + 0.3f); // the body's radius
            var end = ends[^1] - goal.At;
            Assert.True(MathF.Abs(end.X) < StageBuilder.GoalVolumeSize / 2 && MathF.Abs(end.Z) < StageBuilder.GoalVolumeSize / 2, $"route ends outside the goal at {ends[^1]}");
            bool Over(Vector3 q, Ground g) => MathF.Abs(q.X - g.Top.X) <= g.Width / 2 && MathF.Abs(q.Z - g.Top.Z) <= g.Length / 2;
            bool OnGround(Vector3 q) => course.Pieces.OfType<Ground>().Any(g => Over(q, g));
            bool OnTop(Vector3 q) => course.Pieces.OfType<Ground>().Any(g => Over(q, g) && MathF.Abs(q.Y - g.Top.Y) < 0.05f);
            // Every stretch walked on foot has room for the child's body on either side; a jump's take-off and landing are on the ground.
            var from = course.Start;
            bool carried = false; // a carrier or a ring puts the child where no ground is; only where it walks to counts then
            foreach (var step in course.Route)
            {
                var walked = step switch
                {
                    MoveTo m => (From: carried ? m.To : from, To: m.To),
                    JumpOver j => (From: carried ? j.TakeOff : from, To: j.TakeOff),
                    _ => (From: step.End, To: step.End),
                };
                carried = step is RideTo;
                if (step is JumpOver jump) Assert.True(OnTop(jump.Landing) && OnTop(jump.TakeOff), $"the jump to {jump.Landing} starts or lands off the ground");
                if (step is MoveTo move) Assert.True(OnTop(move.To), $"the step to {move.To} ends off the ground's top");
                var along = walked.To - walked.From;
                var side = along.LengthSquared() > 1e-6f ? Vector3.Normalize(new Vector3(along.Z, 0, -along.X)) * 0.3f : Vector3.Zero;
                for (float t = 0; t <= 1f; t += 0.05f)
                {
                    var p = Vector3.Lerp(walked.From, walked.To, t);
                    if (step is MoveTo or JumpOver) Assert.True(OnGround(p) && OnGround(p + side) && OnGround(p - side), $"route point {p} of course {Array.IndexOf(TipsaCourses.All.Concat(KorboCourses.All).ToArray(), course)} is not on the ground");
                }
                from = step.End;
            }
        }
    }

    [Fact]
    public void No_two_courses_are_alike_nor_one_the_other_turned_left_for_right()
    {
        var courses = TipsaCourses.All.Concat(KorboCourses.All).ToArray();
        static string Ground(IEnumerable<Ground> grounds, float side) =>
            string.Join(";", grounds.Select(g => $"{side * g.Top.X:F2},{g.Top.Y:F2},{g.Top.Z:F2},{g.Width:F2},{g.Length:F2}").Order());
        for (int a = 0; a < courses.Length; a++)
            for (int b = a + 1; b < courses.Length; b++)
            {
                var first = courses[a].Pieces.OfType<Ground>().ToList();
                var second = courses[b].Pieces.OfType<Ground>().ToList();
                Assert.False(Ground(first, 1) == Ground(second, 1), $"courses {a} and {b} have the same ground");
                Assert.False(Ground(first, 1) == Ground(second, -1), $"course {b} is course {a} turned left for right");
            }
    }

    /// <summary>
    /// A block that falls through a hole (no ground under any of it) clears the ground round the hole by
    /// 0.15 at each side: an 0.8 block in a 1.0 hole, glancing off a child at the edge, tipped, caught
    /// between the edges and stayed there for good. A block struck on a path's edge overlaps the path and
    /// is meant to tip off it.
    /// </summary>
    [Fact]
    public void Every_block_falling_through_a_hole_has_room_at_each_side()
    {
        const float Room = 0.15f;
        var courses = TipsaCourses.All.Concat(KorboCourses.All).ToArray();
        int holes = 0;
        for (int i = 0; i < courses.Length; i++)
        {
            var grounds = courses[i].Pieces.OfType<Ground>().ToList();
            foreach (var dropper in courses[i].Pieces.OfType<Dropper>())
            {
                float half = dropper.Size / 2f;
                // How far the block's square lies from the ground's rectangle, seen from above (0 where they overlap).
                float Apart(Ground g) => new Vector2(
                    MathF.Max(0f, MathF.Abs(dropper.At.X - g.Top.X) - g.Width / 2f - half),
                    MathF.Max(0f, MathF.Abs(dropper.At.Z - g.Top.Z) - g.Length / 2f - half)).Length();
                if (grounds.Any(g => Apart(g) == 0f)) continue;
                holes++;
                float nearest = grounds.Min(Apart);
                Assert.True(nearest >= Room - 1e-4f, $"course {i}: the block at {dropper.At} falls {nearest:F2} from the ground round its hole");
            }
        }
        Assert.True(holes >= 4, $"only {holes} blocks fall through holes");
    }

    [Fact]
    public void Every_checkpoint_item_and_goal_of_every_course_lies_on_the_top_of_its_ground()
    {
        var courses = TipsaCourses.All.Concat(KorboCourses.All).ToArray();
        Assert.Equal(20, courses.Length);
        for (int i = 0; i < courses.Length; i++)
        {
            var grounds = courses[i].Pieces.OfType<Ground>().ToList();
            var placed = courses[i].Pieces.Select(p => p switch
            {
                CheckPoint c => ("checkpoint", c.At),
                Item item => (item.Requested ? "asked item" : "item", item.At),
                Goal g => ("goal", g.At),
                _ => ((string, Vector3)?)null,
            }).OfType<(string What, Vector3 At)>().ToList();
            Assert.Contains(placed, p => p.What == "checkpoint");
            Assert.Contains(placed, p => p.What == "goal");
            foreach (var (what, at) in placed)
                Assert.True(grounds.Any(g => MathF.Abs(at.X - g.Top.X) <= g.Width / 2 && MathF.Abs(at.Z - g.Top.Z) <= g.Length / 2 && MathF.Abs(at.Y - g.Top.Y) < 0.05f),
                    $"course {i}: the {what} at {at} is not on the top of any ground");
        }
    }

    [Fact]
    public void Every_scene_reference_of_the_director_the_input_reader_and_the_camera_rig_is_named_after_its_field()
    {
        var screen = new StageScreen();
        var d = screen.Director;
        var canvas = screen.ObjectAt("Canvas");
        SceneReferences.AssertNamedAfterFields(screen.Engine, d, new Dictionary<string, string>
        {
            ["thirdPersonControllerObject"] = "ThirdPersonController",
            ["mobileSingleStickControlObject"] = "Canvas/MobileSingleStickControl",
            ["mobileJoystickObject"] = "Canvas/MobileSingleStickControl/MobileJoystick",
            ["crouchButtonObject"] = "Canvas/CrouchButton",
            ["sneakButtonObject"] = "Canvas/SneakButton",
            ["jumpButtonObject"] = "Canvas/JumpButton",
            ["tipsaModelObject"] = "ThirdPersonController/TipsaModel",
            ["korboModelObject"] = "ThirdPersonController/KorboModel",
            ["heartImageObject[0]"] = "Canvas/HeartImage0",
            ["heartImageObject[1]"] = "Canvas/HeartImage1",
            ["heartImageObject[2]"] = "Canvas/HeartImage2",
            ["fireWorksTemplateObject"] = "FireWorksTemplate",
            ["textCountDownObject"] = "Canvas/TextCountDown",
            ["textStageNumberObject"] = "Canvas/TextStageNumber",
            ["textMistakeObject"] = "Canvas/TextMistake",
            ["gameOverImageObject"] = "Canvas/GameOverImage",
            ["gameClearImageObject"] = "Canvas/GameClearImage",
            ["stageClearImageObject"] = "Canvas/StageClearImage",
            ["joystickPanelObject"] = "Canvas/JoystickPanel",
            ["buttonBackObject"] = "Canvas/ButtonBack",
            ["buttonPanelObject"] = "Canvas/ButtonPanel",
            ["panelCoverObject"] = "Canvas/PanelCover",
            ["buttonContinueObject"] = "Canvas/ButtonContinue",
        }, nameof(d.fireWorksObject), nameof(d.checkPointObject), nameof(d.lastItemObject));
        SceneReferences.AssertNamedAfterFields(screen.Engine, screen.Player.GetComponent<ThirdPersonUserControl>()!, new Dictionary<string, string>
        {
            ["gameClearImageObject"] = "Canvas/GameClearImage",
            ["gameOverImageObject"] = "Canvas/GameOverImage",
            ["textCountDownObject"] = "Canvas/TextCountDown",
            ["crouchButtonObject"] = "Canvas/CrouchButton",
            ["sneakButtonObject"] = "Canvas/SneakButton",
        });
        SceneReferences.AssertNamedAfterFields(screen.Engine, screen.ObjectAt("FreeLookCameraRig").GetComponent<FreeLookCam>()!, new Dictionary<string, string>
        {
            ["joystickPanelObject"] = "Canvas/JoystickPanel",
            ["buttonPanelObject"] = "Canvas/ButtonPanel",
            ["textCountDownObject"] = "Canvas/TextCountDown",
            ["gameClearImageObject"] = "Canvas/GameClearImage",
            ["gameOverImageObject"] = "Canvas/GameOverImage",
        });
        foreach (var model in new[] { "TipsaModel", "KorboModel" })
            Assert.NotNull(screen.Engine.FindPath($"ThirdPersonController/{model}/{CanvasScripts.HandPointPath}"));
        Assert.NotNull(canvas.Find("TextManual"));
        Assert.NotNull(canvas.Find("ButtonContinue/Text"));
        // Each named sound holds its own clip, and the sounds sit on their objects in the fields' order.
        AudioSource?[] directorSounds = [d.SoundNaraku, d.SoundGameOver, d.SoundStageClear, d.SoundGameClear, d.SoundCheck, d.SoundGetItem, d.SoundPush];
        Assert.Equal(["Naraku", "GameOver", "StageClear", "GameClear", "Check", "GetItem", "Push"], directorSounds.Select(s => s?.Clip?.Name));
        Assert.Equal(directorSounds, canvas.GetComponents<AudioSource>());
        var motor = screen.Player.GetComponent<ThirdPersonCharacter>()!;
        AudioSource?[] motorSounds = [motor.SoundTakeOff, motor.SoundTakeOn, motor.SoundStep, motor.SoundBgm];
        Assert.Equal(["TakeOff", "TakeOn", "Step", "StageBgm"], motorSounds.Select(s => s?.Clip?.Name));
        Assert.Equal(motorSounds, screen.Player.GetComponents<AudioSource>());
        var countDown = d.textCountDownObject!.GetComponent<CountDownScripts>()!;
        AudioSource?[] countDownSounds = [countDown.SoundCountDown, countDown.SoundCountFinish];
        Assert.Equal(["CountDown", "CountFinish"], countDownSounds.Select(s => s?.Clip?.Name));
        Assert.Equal(countDownSounds, d.textCountDownObject.GetComponents<AudioSource>());
        Assert.False(d.fireWorksTemplateObject!.ActiveSelf);
        Assert.Equal(0, screen.Engine.Notify.ErrorCount);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void In_play_every_control_takes_the_press_at_its_centre_and_under_a_result_card_none_does(int width, int height)
    {
        var screen = new StageScreen(stage: 8, width: width, height: height);
        var d = screen.Director;
        GameObject[] controls = [d.mobileJoystickObject!, d.sneakButtonObject!, d.crouchButtonObject!, d.jumpButtonObject!];
        var centres = controls.Select(c => c.GetComponent<UIRect>()!.Position).ToArray();
        GameObject? TakerAt(Vector2 point) => screen.Engine.Pointers.HandlerAt(point);
        for (int i = 0; i < controls.Length; i++) Assert.Same(controls[i], TakerAt(centres[i]));

        void AssertTheCardOwnsTheScreen(GameObject card)
        {
            Assert.True(card.ActiveInHierarchy);
            for (int i = 0; i < controls.Length; i++)
                Assert.True(TakerAt(centres[i]) is var taker && (taker == null || taker == card), $"{controls[i].Name}'s place goes to {TakerAt(centres[i])?.Name}");
            var rect = card.GetComponent<UIRect>()!;
            Assert.Same(card, TakerAt(rect.Position + rect.Size * new Vector2(0.4f, 0.3f)));
            Assert.Same(d.buttonBackObject, TakerAt(d.buttonBackObject!.GetComponent<UIRect>()!.Position));
        }

        for (int fall = 0; fall < 3; fall++)
        {
            d.DoNaraku();
            screen.Run(5.5);
        }
        AssertTheCardOwnsTheScreen(d.gameOverImageObject!);
        Assert.Same(d.buttonContinueObject, TakerAt(d.buttonContinueObject!.GetComponent<UIRect>()!.Position));

        d.DoContinue();
        screen.Engine.Tick(StageScreen.Frame);
        for (int i = 0; i < controls.Length; i++) Assert.Same(controls[i], TakerAt(centres[i]));

        screen.Engine.Preferences.SetInt(PreferenceKeys.Stage, 9);
        d.DoReGame();
        d.DoItemGet(screen.CurrentStage.Children.First(c => c.GetComponent<ItemScripts>() is { targetItem: true }), true);
        d.DoStageClear();
        screen.Engine.Tick(StageScreen.Frame);
        AssertTheCardOwnsTheScreen(d.stageClearImageObject!);
        screen.Run(2.5);
        AssertTheCardOwnsTheScreen(d.gameClearImageObject!);
        Assert.Equal(0, screen.Engine.Notify.ErrorCount);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(320, 480)]
    public void The_continue_caption_fills_its_button_at_every_size(int width, int height)
    {
        var screen = new StageScreen(width: width, height: height);
        var button = screen.Director.buttonContinueObject!.GetComponent<UIRect>()!;
        var caption = screen.ObjectAt("Canvas/ButtonContinue/Text").GetComponent<UIRect>()!;
        // Beside the retry arrow at the face's left end, as high as the button and within it.
        var share = Screens.SceneExecCanvas.ContinueCaptionShare;
        Assert.Equal(button.Position + new System.Numerics.Vector2(share.X * button.Size.X, 0f), caption.Position);
        Assert.Equal(new System.Numerics.Vector2(share.Z * button.Size.X, button.Size.Y), caption.Size);
        Assert.True(caption.Position.X + caption.Size.X / 2 <= button.Position.X + button.Size.X / 2);
    }

    [Fact]
    public void A_fireworks_copy_shows_itself_bursts_every_way_and_removes_itself()
    {
        var screen = new StageScreen();
        var at = new System.Numerics.Vector3(0f, 5f, 0f);
        var copy = screen.Engine.Copy(screen.Director.fireWorksTemplateObject!, at, Engine.Mathematics.Euler.ToQuaternion(-90f, 0f, 90f));
        screen.Run(1.0);

        Assert.True(copy.ActiveInHierarchy);
        var offsets = copy.Children.Select(b => b.Position - at).ToList();
        foreach (var axis in new[] { System.Numerics.Vector3.UnitX, System.Numerics.Vector3.UnitY, System.Numerics.Vector3.UnitZ })
        {
            Assert.Contains(offsets, o => System.Numerics.Vector3.Dot(o, axis) > 1f);
            Assert.Contains(offsets, o => System.Numerics.Vector3.Dot(o, axis) < -1f);
        }
        screen.Run(2.5);
        Assert.False(copy.ActiveInHierarchy);
        Assert.DoesNotContain(copy, screen.Engine.AllObjects());
        Assert.False(screen.Director.fireWorksTemplateObject!.IsDestroyed);
    }
}
