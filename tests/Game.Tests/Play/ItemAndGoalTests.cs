/*
 * Covers picking up items and reaching the goal. Touch hands an item to the director, which hangs
 * it on the hand of the current character's model and notes in TargetItem whether it is the
 * requested one; DoStageClear then either clears the stage or shows a message. A guard of about 3
 * s after a pick-up blocks the next one, so tests that swap items must run past it first. In these
 * tests Item0 is the requested item.
 */
using System.Numerics;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;
using LittleErrands.Game.Play;

namespace LittleErrands.Game.Tests.Play;

public class ItemAndGoalTests
{
    static GameObject Hand(StageFixture f, string model) => f.ObjectAt("ThirdPersonController/" + model + "/" + CanvasScripts.HandPointPath);

    /// <summary>
    /// Built from the director's current stage, so it fits whichever character and stage the
    /// fixture opened.
    /// </summary>
    static GameObject Item(StageFixture f, int i) => f.ObjectAt($"Stage/{f.Director.GetStageName(f.Director.TargetStage)}/Item{i}");

    static void Touch(StageFixture f, int item) => f.Director.DoItemGet(Item(f, item), item == 0);

    /// <summary>
    /// A carried value of -1 means that nothing is picked up, which gives the first pair of
    /// messages; item 1 is a wrong item and gives the second pair. The wording differs by
    /// character.
    /// </summary>
    [Theory]
    [InlineData(0, -1, "もってないよ？")]
    [InlineData(1, -1, "もってないね？")]
    [InlineData(0, 1, "ちがうよ")]
    [InlineData(1, 1, "ちがうね")]
    public void The_goal_without_the_requested_item_shows_the_parents_message_and_play_goes_on(int character, int carried, string message)
    {
        var f = new StageFixture().Open(character, 0);
        if (carried >= 0) Touch(f, carried);

        f.Director.DoStageClear();

        Assert.True(f.Shown("Canvas/TextMistake"));
        Assert.Equal(message, f.Text("Canvas/TextMistake"));
        Assert.True(f.Player.ActiveSelf);
        Assert.False(f.Shown("Canvas/StageClearImage"));
        // Clear flags have names such as TipsaStage00, so a key containing "Stage0" would mean the
        // failed attempt had been saved.
        Assert.DoesNotContain(f.Engine.Preferences.Values.Keys, k => k.Contains("Stage0"));
    }

    [Fact]
    public void Only_the_item_in_the_hand_counts_right_then_wrong_shows_the_wrong_item_message()
    {
        var f = new StageFixture().Open();
        Touch(f, 0);
        // Runs past the guard; otherwise the second touch would be ignored and the right item
        // would still be in the hand.
        f.Run(3.05);
        Touch(f, 1);
        f.Director.DoStageClear();
        Assert.Equal("ちがうよ", f.Text("Canvas/TextMistake"));
    }

    [Fact]
    public void A_second_item_within_the_guard_is_ignored_after_it_the_items_swap_and_the_one_put_down_stays()
    {
        var f = new StageFixture().Open();
        var hand = Hand(f, "TipsaModel");
        var first = Item(f, 0);
        var second = Item(f, 1);
        var firstCollider = first.AddComponent(new SphereCollider { IsTrigger = true });
        var secondCollider = second.AddComponent(new SphereCollider { IsTrigger = true });
        var rotation = Euler.Yaw(33f);
        first.Rotation = rotation;

        Touch(f, 0);
        Assert.Same(hand, first.Parent);
        Assert.True(Vector3.Distance(hand.Position, first.Position) < 1e-4f);
        // Taking an item moves it to the hand but keeps its world rotation, here the 33 degrees
        // set above.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, first.Rotation)) > 0.9999f);
        Assert.False(firstCollider.Enabled);

        // At 2.9 s the guard still holds, so item 1 stays with the stage; the further 0.15 s below
        // brings the time to 3.05 s, past it.
        f.Run(2.9);
        Touch(f, 1);
        Assert.Same(first, f.Director.lastItemObject);
        Assert.Same(f.CurrentStageObject, second.Parent);

        f.Run(0.15);
        // Moves the hand away from where item 0 was taken, so the check can tell an item put down
        // at the hand from one sent back to its old place.
        f.Player.Position += new Vector3(2f, 0f, 1f);
        var handAtSwap = hand.Position;
        Touch(f, 1);
        Assert.Same(second, f.Director.lastItemObject);
        Assert.False(secondCollider.Enabled);
        Assert.Same(f.CurrentStageObject, first.Parent);
        Assert.True(firstCollider.Enabled);
        Assert.True(Vector3.Distance(handAtSwap, first.Position) < 1e-4f);
        // Walking on after the swap shows that the item put down no longer follows the hand.
        f.Player.Position += new Vector3(5f, 0f, 0f);
        f.Tick(5);
        Assert.True(Vector3.Distance(handAtSwap, first.Position) < 1e-4f);
        Assert.False(f.Director.TargetItem);
    }

    [Fact]
    public void The_carried_item_follows_the_hand_stays_through_a_fall_and_then_clears_the_stage()
    {
        var f = new StageFixture().Open();
        var item = Item(f, 0);
        Touch(f, 0);
        f.Player.Position += new Vector3(0f, 0f, 4f);
        Assert.True(Vector3.Distance(Hand(f, "TipsaModel").Position, item.Position) < 1e-4f);

        f.Director.DoNaraku();
        f.Run(StageFixture.NarakuLength + 0.35);
        Assert.True(f.Player.ActiveSelf);
        Assert.Equal(StageFixture.StartPosition, f.Player.Position);
        Assert.Same(item, f.Director.lastItemObject);
        // The item is still attached after the respawn, so it has come back to the start position
        // with the player.
        Assert.True(Vector3.Distance(Hand(f, "TipsaModel").Position, item.Position) < 1e-4f);
        Assert.True(f.Director.TargetItem);

        f.Director.DoStageClear();
        Assert.True(f.Shown("Canvas/StageClearImage"));
        Assert.False(f.Player.ActiveSelf);
    }

    [Fact]
    public void After_a_respawn_the_next_item_can_be_taken_at_once()
    {
        var f = new StageFixture().Open();
        Touch(f, 1);
        f.Director.DoNaraku();
        // Far less than the 3 s guard has passed, so it is the respawn, not time, that clears the
        // flag and lets item 0 be taken.
        f.Run(0.85);
        Assert.False(f.Director.ImmediatelyAfterGettingTheItem);
        Touch(f, 0);
        Assert.True(f.Director.TargetItem);
    }

    [Fact]
    public void Korbo_carries_in_his_own_hand()
    {
        var f = new StageFixture().Open(character: 1, stage: 0);
        var item = Item(f, 0);
        Touch(f, 0);
        Assert.Same(Hand(f, "KorboModel"), item.Parent);
    }
}
