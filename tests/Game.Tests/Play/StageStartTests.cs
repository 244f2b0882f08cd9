/*
 * Checks the state of the stage screen right after its first frame: which stage and model are
 * shown, how the player stands, and when the keyboard line appears. Character and stage reach the
 * director through the preferences that Open writes, so a null in a row tests the defaults. One
 * case asks for a stage that has no object and expects set-up to stop there. Nearly all checks
 * need no further frames, except those on the keyboard line, which changes during play.
 */
using System.Numerics;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Platform;
using LittleErrands.Game.Play;

namespace LittleErrands.Game.Tests.Play;

public class StageStartTests
{
    /// <summary>
    /// Stage numbers count from 0 but the banner counts from 1, so stage 9 reads Stage10. The null
    /// row must give the same stage, model and banner as character 0 with stage 0.
    /// </summary>
    [Theory]
    [InlineData(null, null, "TipsaStage00", "TipsaModel", "KorboModel", "Stage1")]
    [InlineData(1, 9, "KorboStage09", "KorboModel", "TipsaModel", "Stage10")]
    [InlineData(5, 0, "KorboStage00", "KorboModel", "TipsaModel", "Stage1")] // any non-zero character is Korbo
    public void The_chosen_stage_alone_is_shown_with_the_player_at_its_start_marker(int? character, int? stage, string shownStage, string shownModel, string hiddenModel, string banner)
    {
        var f = new StageFixture().Open(character, stage);

        // Walks all the stages, so a second one left visible fails just as the chosen one left
        // hidden does.
        foreach (var o in f.ObjectAt("Stage").Children)
            Assert.Equal(o.Name == shownStage, o.ActiveSelf);
        Assert.True(f.Shown("ThirdPersonController/" + shownModel));
        Assert.False(f.Shown("ThirdPersonController/" + hiddenModel));
        Assert.True(f.Player.ActiveInHierarchy);
        Assert.Equal(StageFixture.StartPosition, f.Player.Position);
        Assert.True(f.Shown("Canvas/TextStageNumber"));
        Assert.Equal(banner, f.Text("Canvas/TextStageNumber"));
        Assert.False(f.Shown("Canvas/TextCountDown"));
        Assert.All(f.Director.heartImageObject, h => Assert.True(h.ActiveInHierarchy));
        Assert.Equal("続きからプレイ", f.Text("Canvas/ButtonContinue/Text"));
    }

    [Fact]
    public void The_player_faces_the_markers_yaw_and_stands_upright()
    {
        var f = new StageFixture().Open();

        var rotation = f.Player.Rotation;
        var expected = Euler.Yaw(90f);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.99999 allows about half a degree of difference, far less than the
        // marker's 30 degree tilt.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, expected)) > 0.99999f, $"rotation {Euler.FromQuaternion(rotation)}");
        Assert.Equal(1f, f.Player.Up.Y, 4);
    }

    [Fact]
    public void A_missing_stage_object_stops_the_set_up_before_the_player_and_hearts()
    {
        // The one stage that exists is not the one asked for, so the checks also show that no
        // other stage is put in its place.
        var f = new StageFixture(stages: ["TipsaStage00"]).Open(character: 0, stage: 4);

        Assert.All(f.ObjectAt("Stage").Children, s => Assert.False(s.ActiveSelf));
        Assert.False(f.Player.ActiveSelf);
        Assert.False(f.Shown("Canvas/TextStageNumber"));
        // Flag names contain Stage0 for both characters, so this shows that the failed start
        // marked nothing as cleared.
        Assert.DoesNotContain(f.Engine.Preferences.Values.Keys, k => k.Contains("Stage0"));
    }

    [Theory]
    [InlineData(RuntimePlatform.Desktop, false, true)]
    [InlineData(RuntimePlatform.Desktop, true, true)]
    [InlineData(RuntimePlatform.Android, false, false)]
    [InlineData(RuntimePlatform.Android, true, false)]
    public void The_keyboard_line_shows_only_once_a_key_has_been_used_and_never_on_the_phone(RuntimePlatform platform, bool keyBeforeTheStage, bool shownOnceUsed)
    {
        var f = new StageFixture(platform: platform);
        // Set between the constructor and Open, so the director meets the value during set-up.
        f.Engine.Platform.KeyboardUsed = keyBeforeTheStage;
        f.Open();
        string line = "Canvas/" + CanvasScripts.TextManualName;
        Assert.Equal(keyBeforeTheStage && shownOnceUsed, f.Shown(line));
        // A second of play without a key must change nothing, so the line cannot be appearing on a
        // timer.
        f.Run(1.0);
        Assert.Equal(keyBeforeTheStage && shownOnceUsed, f.Shown(line));

        f.Engine.Platform.KeyboardUsed = true;
        // One frame is enough for the new value to be noticed; on Android the line stays hidden
        // even then.
        f.Tick();
        Assert.Equal(shownOnceUsed, f.Shown(line));
    }
}
