/*
 * Drives the reset button through MenuOnDisk, with the child's nine clear flags stored before the
 * screen loads. HoldReset presses, reads the ring and releases; SavedClearFlags then reads the
 * result from the preference file, so the tests see what was really saved. xUnit creates the class
 * anew for each case, which gives each its own folder, removed by Dispose.
 */
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Menus;
using LittleErrands.Game.Play;

namespace LittleErrands.Content.Tests.Menus;

/// <summary>The stage select's reset on the real screen: a child's tap wipes nothing, a grown-up's hold does.</summary>
public sealed class StageSelectResetTests : IDisposable
{
    const string Reset = "Canvas/ButtonInit";
    const string Ring = "Canvas/ButtonInit/ButtonInitHoldRing";

    /// <summary>
    /// Stages 0 to 8 are cleared and stage 9 is not, which leaves the final stage open at the
    /// start.
    /// </summary>
    readonly MenuOnDisk screen = new(ScreenNames.SceneStageSelect, stored: store =>
    {
        for (int stage = 0; stage < 9; stage++) store.SetInt(PreferenceKeys.ClearFlag(PreferenceKeys.CharacterTipsa, stage), 1);
    });

    GameEngine Engine => screen.Engine;

    public void Dispose() => screen.Dispose();

    /// <summary>Holds the reset button for <paramref name="seconds"/>, lifts the finger and lets a few seconds pass; gives the ring's fill at the lift.</summary>
    float HoldReset(float seconds)
    {
        screen.Hold(Reset, seconds);
        Assert.True(Shown(Ring), "the ring shows while the reset is held");
        // Read while the finger is still down, since the ring is expected to be hidden after the
        // release.
        float fill = Engine.FindPath(Ring)!.GetComponent<UIRing>()!.Fill;
        screen.Release();
        screen.Run(3f);
        Assert.False(Engine.FindPath(Ring)!.ActiveSelf);
        return fill;
    }

    int SavedClearFlags()
    {
        var saved = screen.Saved();
        // Looks at all ten stages, so a flag wrongly set for the last one would be counted too.
        return Enumerable.Range(0, 10).Count(stage => saved.GetInt(PreferenceKeys.ClearFlag(PreferenceKeys.CharacterTipsa, stage), 0) > 0);
    }

    /// <summary>
    /// False both for an object that is not found and for one hidden by itself or by a parent.
    /// </summary>
    bool Shown(string path) => Engine.FindPath(path) is { ActiveInHierarchy: true };

    [Theory]
    [InlineData(1f / 60f)]   // a child's tap
    [InlineData(1.9f)]       // nearly long enough
    public void A_press_shorter_than_two_seconds_wipes_nothing(float seconds)
    {
        float fill = HoldReset(seconds);

        // The ring fills in proportion to the time held: with a 2 s gate, 1.9 s gives about 0.95.
        // One decimal leaves room for a frame or so of difference.
        Assert.Equal(seconds / GrownUpGate.DefaultHoldSeconds, fill, 1);
        Assert.Equal(9, SavedClearFlags());
        Assert.True(Shown("Canvas/ButtonStage08/TextClear"));
        Assert.True(Engine.FindPath("Canvas/ButtonStage09")!.GetComponent<UIButton>()!.Interactable);
    }

    [Fact]
    public void A_two_second_hold_wipes_the_childs_progress_saved_at_once_and_locks_the_final_stage()
    {
        // 2.05 s is 123 frames of 1/60 s, three more than two seconds need, so rounding cannot
        // leave the hold short.
        HoldReset(2.05f);

        Assert.Equal(0, SavedClearFlags());
        Assert.All(Enumerable.Range(0, 10), stage => Assert.False(Shown($"Canvas/ButtonStage{stage:D2}/TextClear")));
        Assert.False(Engine.FindPath("Canvas/ButtonStage09")!.GetComponent<UIButton>()!.Interactable);
        Assert.True(Shown("Canvas/ButtonStage09/RawImageLock"));
        // The wipe must leave the player on the stage select, with the labels and the lock already
        // brought up to date there.
        Assert.Equal(ScreenNames.SceneStageSelect, Engine.CurrentScreen);
        Assert.Equal(0, Engine.Notify.ErrorCount);
    }
}
