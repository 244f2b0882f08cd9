/*
 * Records the clips started at each moment of play and compares them with the expected list, in
 * order and with nothing extra. The fixture is run past the countdown before a SoundLog becomes
 * the audio sink, so earlier sounds stay out of the list. The moment's text picks both the set-up
 * and the branch that triggers it, so a new row needs a matching case.
 */
using LittleErrands.Game.Tests.Support;

namespace LittleErrands.Game.Tests.Play;

/// <summary>Which clip each moment of the stage plays; the fixture names every clip after its moment.</summary>
public class StageSoundTests
{
    /// <summary>
    /// 0.5 s of clip plus a 0.3 s pause, so what follows a fall is due at 0.8 s.
    /// </summary>
    const double FallDelay = StageFixture.NarakuLength + 0.3;
    const double ClearDelay = StageFixture.StageClearLength + 0.3;

    [Theory]
    [InlineData("a fall", new[] { "Naraku" })]
    [InlineData("the last fall", new[] { "Naraku", "GameOver" })]
    [InlineData("a checkpoint", new[] { "Check" })]
    [InlineData("a pick-up", new[] { "GetItem" })]
    [InlineData("a stage clear", new[] { "GetItem", "StageClear" })]
    [InlineData("the game clear", new[] { "GetItem", "StageClear", "GameClear" })]
    [InlineData("the back button", new[] { "Push" })]
    public void Each_moment_plays_its_own_clip(string moment, string[] clips)
    {
        // With one heart the first fall is already the last. Stage 9 has no successor, so clearing
        // it leads to the game clear; stage 8 leads back to stage select.
        var f = new StageFixture(hearts: moment == "the last fall" ? 1 : 3).Open(0, moment == "the game clear" ? 9 : 8);
        // After the countdown, whose own clips are not the director's.
        f.Run(4.5);
        var sounds = new SoundLog();
        f.Engine.AudioSink = sounds;
        var stage = "Stage/" + f.Director.GetStageName(f.Director.TargetStage);

        switch (moment)
        {
            case "a fall":
                f.Director.DoNaraku();
                // Stops at 0.75 s, before the follow-up is due, so the list holds the fall alone.
                f.Run(FallDelay - 0.05);
                break;
            case "the last fall":
                f.Director.DoNaraku();
                // At 0.85 s the follow-up has happened and its clip is in the list.
                f.Run(FallDelay + 0.05);
                break;
            case "a checkpoint":
                // No frame runs after this call, so the clip has to start within it; the pick-up
                // and the back button are held to the same.
                f.Director.GetCheckPointObject(f.ObjectAt(stage + "/CheckPoint"));
                break;
            case "a pick-up":
                f.Director.DoItemGet(f.ObjectAt(stage + "/Item1"), false);
                break;
            case "a stage clear":
            case "the game clear":
                f.Director.DoItemGet(f.ObjectAt(stage + "/Item0"), true);
                f.Director.DoStageClear();
                // The same steps serve both rows: 1.05 s ends before the screen would change, 1.15
                // s ends after the game clear clip has started.
                f.Run(moment == "a stage clear" ? ClearDelay - 0.05 : ClearDelay + 0.05);
                break;
            case "the back button":
                f.Director.BackScene();
                break;
        }

        Assert.Equal(clips, sounds.Played);
    }
}
