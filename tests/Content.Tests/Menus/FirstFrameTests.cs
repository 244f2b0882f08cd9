namespace LittleErrands.Content.Tests.Menus;

/// <summary>
/// A loaded screen has started and is laid out before anything reaches it: a press in the first frame
/// after the load lands where a press on the settled screen lands.
/// </summary>
public class FirstFrameTests
{
    // Nine cleared stages, so the stage select shows its reset button (built at the screen centre).
    const string Progress = "pref Character 0\npref Stage 2\n" +
        "pref TipsaStage00 1\npref TipsaStage01 1\npref TipsaStage02 1\npref TipsaStage03 1\npref TipsaStage04 1\n" +
        "pref TipsaStage05 1\npref TipsaStage06 1\npref TipsaStage07 1\npref TipsaStage08 1\n";

    [Theory]
    [InlineData("SceneTop")]
    [InlineData("SceneStageSelect")]
    [InlineData("SceneStageReady")]
    [InlineData("SceneExec")]
    public void A_press_at_the_centre_in_the_first_frame_after_a_load_does_what_it_does_on_the_settled_screen(string screen)
    {
        const string press = "down 960 540\nframes 1\nup\nseconds 3\ndump Nothing\n";
        var first = new ScenarioRun($"{Progress}load {screen}\n{press}").Succeeded();
        var settled = new ScenarioRun($"{Progress}load {screen}\nframes 1\n{press}").Succeeded();

        Assert.Equal(ScenarioRun.Scene(settled.Dumps[0]), ScenarioRun.Scene(first.Dumps[0]));
        Assert.Equal(settled.Dumps[0].GetProperty("prefs").ToString(), first.Dumps[0].GetProperty("prefs").ToString());
    }
}
