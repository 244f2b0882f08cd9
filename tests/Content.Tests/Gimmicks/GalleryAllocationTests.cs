/*
 * Runs the gimmick gallery on an engine with no log output and in-memory preferences, and checks
 * that its steady frames put nothing on the managed heap. The screens must be registered before
 * the gallery is loaded, and a long warm-up comes before the measurement. The measured frames also
 * track how low the dropper and the ball get, so a zero counts only if both were really moving.
 */
using LittleErrands.Content.Stages;
using LittleErrands.Content.Tests.Stage;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Preferences;
using LittleErrands.Game.Gimmicks;

namespace LittleErrands.Content.Tests.Gimmicks;

[Collection(MeasuredAlone.Name)]
public class GalleryAllocationTests
{
    [Fact]
    public void Steady_frames_with_every_moving_part_at_work_allocate_nothing()
    {
        var engine = new GameEngine(new EngineOptions
        {
            LogWriter = TextWriter.Null,
            ScreenWidth = 1920,
            ScreenHeight = 1080,
            Preferences = PreferenceStore.InMemory(new Engine.Logging.Log(TextWriter.Null)),
        });
        ScreenCatalog.Register(engine);
        engine.LoadScreen(GimmickGallery.ScreenName);
        // Long enough for every part to have come round at least once, so the solver's pools have grown.
        for (int i = 0; i < 60 * 20; i++) engine.Tick(StageScreen.Frame);

        var stage = engine.FindPath("Stage/TipsaStage00")!;
        var dropper = stage.GetComponentInChildren<DropScripts>()!.GameObject;
        var ball = stage.GetComponentInChildren<GunScripts>()!.GameObject;
        float dropperLowest = float.MaxValue, ballLowest = float.MaxValue;

        // Six seconds: the dropper and the ball each fall and come back within them.
        long allocated = SteadyAllocation.Least(() =>
        {
            for (int i = 0; i < 60 * 6; i++)
            {
                engine.Tick(StageScreen.Frame);
                dropperLowest = MathF.Min(dropperLowest, dropper.Position.Y);
                ballLowest = MathF.Min(ballLowest, ball.Position.Y);
            }
        });

        // Both lows must pass -5 inside the measured frames; otherwise a gallery standing still
        // could give the zero below.
        Assert.True(dropperLowest < -5f && ballLowest < -5f, $"the dropper went down to {dropperLowest}, the ball to {ballLowest}");
        Assert.Equal(0, allocated);
    }
}
