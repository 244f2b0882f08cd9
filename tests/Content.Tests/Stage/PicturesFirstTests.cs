/*
 * Plays the stage screen headlessly and checks the pictures that stand in for words: the asked
 * item with its tick, the picture under the wrong-delivery message, and the arrow on Continue.
 * Each test builds its own StageScreen, calls the director or presses a pointer, and then runs the
 * clock before reading the canvas again. Objects are found by canvas path, so renaming one in the
 * scene breaks these tests. Positions are rectangle centres with Y growing upward, which is why
 * edges are worked out as the centre plus or minus half the size.
 */
using LittleErrands.Engine.Resources;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Play;

namespace LittleErrands.Content.Tests.Stage;

/// <summary>What a child who cannot read sees of the asked item and of Continue.</summary>
public class PicturesFirstTests
{
    /// <summary>
    /// Throws if the object or its UIPicture is missing, while a picture without a texture gives
    /// null, which the callers' `?.Path` turns into a failed comparison.
    /// </summary>
    static TextureInfo? PictureOf(StageScreen screen, string path) => screen.ObjectAt(path).GetComponent<UIPicture>()!.Texture;

    static UIPicture Reminder(StageScreen screen) => screen.ObjectAt("Canvas/AskedItem").GetComponent<UIPicture>()!;

    [Theory]
    [InlineData(0, 0, "ItemApple")]
    [InlineData(0, 9, "ItemCake")]
    [InlineData(1, 6, "ItemTeddyBear")]
    public void The_asked_item_stands_beside_the_hearts_from_the_first_frame_with_a_tick_only_while_the_child_carries_it(int character, int stage, string asked)
    {
        // As the load leaves the screen, before its first frame is run or drawn.
        var screen = new StageScreen(character, stage, width: 1280, height: 720, firstFrame: false);
        // Nothing is run before the first two checks, so the picture has to be right from the
        // build itself and not from a later update.
        var d = screen.Director;
        Assert.Equal("Textures/" + asked, PictureOf(screen, "Canvas/AskedItem")?.Path);
        Assert.False(screen.Shown("Canvas/AskedItem/AskedItemTick"));

        // The last heart is the yardstick: same size, same height, and the reminder's left edge
        // lies beyond the heart's right edge.
        var lastHeart = d.heartImageObject[^1].GetComponent<UIRect>()!;
        var reminder = screen.ObjectAt("Canvas/AskedItem").GetComponent<UIRect>()!;
        Assert.Equal(lastHeart.Size, reminder.Size);
        Assert.Equal(lastHeart.Position.Y, reminder.Position.Y, 3);
        Assert.True(reminder.Position.X - reminder.Size.X / 2 > lastHeart.Position.X + lastHeart.Size.X / 2, "right of the last heart, not over it");

        var items = screen.CurrentStage.Children.Where(o => o.GetComponent<ItemScripts>() != null).ToList();
        var wanted = items.Single(o => o.GetComponent<ItemScripts>()!.targetItem);
        var other = items.First(o => !o.GetComponent<ItemScripts>()!.targetItem);
        d.DoItemGet(wanted, true);
        screen.Run(0.05);
        Assert.True(screen.Shown("Canvas/AskedItem/AskedItemTick"));

        // The reminder is judged by its colour's alpha and the tick by whether it is shown. After
        // Continue both must be back, so the carried item has to survive the game over.
        d.DoGameOver();
        screen.Run(0.05);
        Assert.Equal(0, Reminder(screen).Color.A);
        Assert.False(screen.Shown("Canvas/AskedItem/AskedItemTick"), "the reminder steps aside at game over");
        d.DoContinue();
        screen.Run(0.05);
        Assert.Equal(255, Reminder(screen).Color.A);
        Assert.True(screen.Shown("Canvas/AskedItem/AskedItemTick"));

        // The clock is moved past the item guard time, with 0.1 s to spare, so the next pickup
        // does not fall within the guard of the one before.
        screen.Run(CanvasScripts.ItemGuardSeconds + 0.1);
        d.DoItemGet(other, false);
        screen.Run(0.05);
        Assert.False(screen.Shown("Canvas/AskedItem/AskedItemTick"));
        Assert.Equal("Textures/" + asked, PictureOf(screen, "Canvas/AskedItem")?.Path);

        screen.Run(CanvasScripts.ItemGuardSeconds + 0.1);
        // The asked item is taken up again before the stage is cleared, because a delivery without
        // it leads to the wrong-delivery message instead of the card.
        d.DoItemGet(wanted, true);
        d.DoStageClear();
        screen.Run(0.05);
        Assert.True(Reminder(screen).Color.A == 0, "the reminder steps aside with the hearts under the stage-clear card");
    }

    [Theory]
    [InlineData(false, "もってないよ？")]
    [InlineData(true, "ちがうよ")]
    public void The_wrong_delivery_message_shows_the_asked_item_below_its_words(bool carryingWrongItem, string words)
    {
        var screen = new StageScreen(0, 0, width: 1920, height: 1080);
        screen.Run(0.1);
        var d = screen.Director;
        if (carryingWrongItem)
            d.DoItemGet(screen.CurrentStage.Children.First(o => o.GetComponent<ItemScripts>() is { targetItem: false }), false);

        // Reaching the goal empty-handed or with a wrong item takes the same call; only what was
        // picked up before decides the words.
        d.DoStageClear();
        screen.Run(0.05);

        Assert.Equal(words, screen.ObjectAt("Canvas/TextMistake").GetComponent<UIText>()!.Text);
        Assert.True(screen.Shown("Canvas/TextMistake/TextMistakeItem"));
        Assert.Equal("Textures/ItemApple", PictureOf(screen, "Canvas/TextMistake/TextMistakeItem")?.Path);
        var message = screen.ObjectAt("Canvas/TextMistake").GetComponent<UIRect>()!;
        var item = screen.ObjectAt("Canvas/TextMistake/TextMistakeItem").GetComponent<UIRect>()!;
        // The picture's top edge must lie more than 5% of the message's height under its centre:
        // for a message 200 high, more than 10 below.
        Assert.True(item.Position.Y + item.Size.Y / 2 < message.Position.Y - 0.05f * message.Size.Y, "the picture stays below the words at the message's middle");
        Assert.True(item.Position.Y - item.Size.Y / 2 >= 0f, "and on the screen");
        foreach (var heart in d.heartImageObject)
        {
            var h = heart.GetComponent<UIRect>()!;
            Assert.True(item.Position.Y + item.Size.Y / 2 < h.Position.Y - h.Size.Y / 2, "clear of the hearts");
        }
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    public void A_tap_on_the_retry_arrow_at_the_left_of_Continue_continues(int width, int height)
    {
        var screen = new StageScreen(width: width, height: height);
        var d = screen.Director;
        d.DoGameOver();
        screen.Run(0.1);
        // The button's position is its middle, so on a face drawn 512 wide the arrow lies 74 - 256
        // = -182 from it, and the offset scales with the button's width.
        var button = d.buttonContinueObject!.GetComponent<UIRect>()!;
        // The arrow's disc is centred 74 px into the 512 px wide face.
        var arrow = button.Position + new System.Numerics.Vector2((74f / 512f - 0.5f) * button.Size.X, 0f);
        var caption = screen.ObjectAt("Canvas/ButtonContinue/Text").GetComponent<UIRect>()!;
        Assert.True(caption.Position.X - caption.Size.X / 2 > arrow.X, "the caption leaves the arrow free");

        // The finger stays down for one frame at 60 per second before it lifts, so the press and
        // the release reach the engine in separate updates.
        screen.Engine.Pointers.Down(0, arrow.X, arrow.Y);
        screen.Run(1 / 60.0);
        screen.Engine.Pointers.Up(0);
        screen.Run(0.5);

        Assert.False(screen.Shown("Canvas/GameOverImage"));
        Assert.False(screen.Shown("Canvas/ButtonContinue"));
        Assert.True(screen.Player.ActiveSelf);
        Assert.All(d.heartImageObject, heart => Assert.True(heart.ActiveSelf));
    }
}
