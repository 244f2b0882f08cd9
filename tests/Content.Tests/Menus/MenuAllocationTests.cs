/*
 * Loads each menu screen, lets it run for 120 frames so that start-up allocations are over, then
 * requires 1200 further frames, 20 s of play, to allocate nothing.
 */
using LittleErrands.Engine.Loop;

namespace LittleErrands.Content.Tests.Menus;

[Collection(MeasuredAlone.Name)]
public class MenuAllocationTests
{
    [Theory]
    [InlineData("SceneTop")]
    [InlineData("SceneStageSelect")]
    [InlineData("SceneStageReady")]
    public void A_menu_frame_allocates_nothing_once_the_screen_runs(string screen)
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null, Seed = 5 });
        ScreenCatalog.Register(engine);
        engine.LoadScreen(screen);
        for (int i = 0; i < 120; i++) engine.Tick(1f / 60f);

        // Long enough for the title to draw several new motions.
        Assert.Equal(0, SteadyAllocation.Least(() =>
        {
            for (int i = 0; i < 60 * 20; i++) engine.Tick(1f / 60f);
        }));
    }
}
