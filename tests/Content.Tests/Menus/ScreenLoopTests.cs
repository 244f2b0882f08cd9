/*
 * Taps its way from the title through stage select and request to a stage and back, in landscape
 * and in portrait. One script does the whole walk with a dump on each screen after the title, and
 * the checks follow the dumps in that order.
 */
using static LittleErrands.Content.Tests.Menus.ScenarioRun;

namespace LittleErrands.Content.Tests.Menus;

public class ScreenLoopTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    public void Title_to_stage_and_back_to_the_stage_select(int width, int height)
    {
        // The half second after a tap gives the next screen time to load before it is dumped or
        // tapped.
        var run = new ScenarioRun($"""
            size {width} {height}
            load SceneTop
            frames 2
            tap Canvas/ButtonKorbo
            seconds 0.5
            dump Canvas/ButtonStage03
            tap Canvas/ButtonStage03
            seconds 0.5
            dump Canvas/TextRequester MamaStart3 MamaStart4
            tap Canvas/ButtonGo
            seconds 0.5
            dump Stage
            tap Canvas/ButtonBack
            seconds 0.5
            dump Canvas/ButtonStage03
            """).Succeeded();
        var (select, ready, stage, back) = (run.Dumps[0], run.Dumps[1], run.Dumps[2], run.Dumps[3]);

        Assert.Equal("SceneStageSelect", Scene(select));
        Assert.Equal(1, select.GetProperty("prefs").GetProperty("Character").GetInt32());
        Assert.True(Shown(select, "Canvas/ButtonStage03"));

        Assert.Equal("SceneStageReady", Scene(ready));
        Assert.Equal(3, ready.GetProperty("prefs").GetProperty("Stage").GetInt32());
        Assert.Equal("ママからのおねがい", Text(ready, "Canvas/TextRequester"));
        Assert.True(Shown(ready, "MamaStart3"));
        // Only the start object of the chosen stage is listed, so its neighbour must be missing.
        Assert.Null(ObjectAt(ready, "MamaStart4"));

        Assert.Equal("SceneExec", Scene(stage));
        // A path with exactly one slash is a direct child of Stage. Deeper objects have more and
        // are dropped, which leaves the stages themselves.
        var shownStages = stage.GetProperty("objects").EnumerateArray()
            .Select(o => o.GetProperty("path").GetString()!)
            .Where(p => p.Count(c => c == '/') == 1)
            .ToList();
        Assert.Equal(["Stage/KorboStage03"], shownStages);

        Assert.Equal("SceneStageSelect", Scene(back));
        // Going back without finishing stores no clear mark: the two choices are all that is kept.
        Assert.Equal(["Character", "Stage"], back.GetProperty("prefs").EnumerateObject().Select(p => p.Name));
    }
}
