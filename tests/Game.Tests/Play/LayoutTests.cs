/*
 * Checks where the play screen's elements land for given screen sizes, and when they are laid out
 * again. The Portrait and Landscape tables hold the expected rectangles, which AssertRect compares
 * with an element's UIRect in a stage opened by StageFixture. Other tests change the platform's
 * size and tick, since a new size is noticed during a frame, or feed odd sizes and stick pictures
 * and look for finite results. The stick's travel is covered too, because it depends on the laid
 * out size.
 */
using System.Numerics;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Player;

namespace LittleErrands.Game.Tests.Play;

public class LayoutTests
{
    // centre x, centre y, width, height from the screen centre, y up
    static readonly (string Element, float X, float Y, float W, float H)[] Portrait =
    [
        ("MobileSingleStickControl", -270f, -498f, 254.556f, 254.556f),
        ("JoystickPanel", -277.722f, -601.722f, 524.556f, 716.556f),
        ("SneakButton", 105.44f, -662.56f, 210.881f, 210.881f),
        ("CrouchButton", 434.56f, -333.44f, 210.881f, 210.881f),
        ("JumpButton", 270f, -498f, 254.556f, 254.556f),
        ("ButtonPanel", 217.28f, -541.28f, 645.44f, 837.44f),
        ("TextCountDown", 0f, 480f, 432f, 432f),
        ("TextStageNumber", 0f, 480f, 432f, 432f),
        ("TextMistake", 0f, 480f, 540f, 540f),
        ("ButtonBack", -486f, 906f, 108f, 108f),
        ("ButtonContinue", 0f, -345.6f, 583.2f, 162f),
        ("HeartImage0", -108f, 906f, 108f, 108f),
        ("HeartImage1", 0f, 906f, 108f, 108f),
        ("HeartImage2", 108f, 906f, 108f, 108f),
        ("GameOverImage", 0f, 0f, 1080f, 1080f),
        ("GameClearImage", 0f, 0f, 1080f, 1080f),
        ("StageClearImage", 0f, 0f, 1080f, 1080f),
        ("PanelCover", 0f, 0f, 1080f, 1920f),
    ];

    /// <summary>
    /// Most sizes equal the portrait ones, since the shorter side is 1080 in both, while positions
    /// follow the edges: JumpButton keeps 270 from the right (960 - 690 and 540 - 270), and the
    /// hearts touch the top (486 + 54 = 540). ButtonBack is a tenth of the width, so it grows from
    /// 108 to 192. The countdown's centre lies a quarter of the height above the middle, 270 here
    /// and 480 in portrait.
    /// </summary>
    static readonly (string Element, float X, float Y, float W, float H)[] Landscape =
    [
        ("MobileSingleStickControl", -690f, -162f, 254.556f, 254.556f),
        ("JoystickPanel", -697.722f, -223.722f, 524.556f, 632.556f),
        ("SneakButton", 525.44f, -326.56f, 210.881f, 210.881f),
        ("CrouchButton", 854.56f, 2.56f, 210.881f, 210.881f),
        ("JumpButton", 690f, -162f, 254.556f, 254.556f),
        ("ButtonPanel", 637.28f, -163.28f, 645.44f, 753.44f),
        ("TextCountDown", 0f, 270f, 432f, 432f),
        ("TextStageNumber", 0f, 270f, 432f, 432f),
        ("TextMistake", 0f, 270f, 540f, 540f),
        ("ButtonBack", -864f, 444f, 192f, 192f),
        ("ButtonContinue", 0f, -345.6f, 583.2f, 162f),
        ("HeartImage0", -108f, 486f, 108f, 108f),
        ("HeartImage1", 0f, 486f, 108f, 108f),
        ("HeartImage2", 108f, 486f, 108f, 108f),
        ("GameOverImage", 0f, 0f, 1080f, 1080f),
        ("GameClearImage", 0f, 0f, 1080f, 1080f),
        ("StageClearImage", 0f, 0f, 1080f, 1080f),
        ("PanelCover", 0f, 0f, 1920f, 1080f),
    ];

    public static TheoryData<int, int> Sizes => new() { { 1080, 1920 }, { 1920, 1080 } };

    /// <summary>
    /// Allows a hundredth of a pixel on each value, as the table is rounded to three decimals. The
    /// message prints the actual rectangle, so a failing element can be read off directly.
    /// </summary>
    static void AssertRect(StageFixture f, string element, float x, float y, float w, float h)
    {
        var rect = f.ObjectAt("Canvas/" + element).GetComponent<UIRect>()!;
        var centre = rect.CentreFromScreenCentre;
        const float within = 0.01f;
        Assert.True(MathF.Abs(centre.X - x) <= within && MathF.Abs(centre.Y - y) <= within
                && MathF.Abs(rect.Size.X - w) <= within && MathF.Abs(rect.Size.Y - h) <= within,
            $"{element}: ({centre.X}, {centre.Y}, {rect.Size.X}, {rect.Size.Y}), expected ({x}, {y}, {w}, {h})");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_element_takes_its_place_for_the_screen(int width, int height)
    {
        var f = new StageFixture(width: width, height: height).Open();
        foreach (var (element, x, y, w, h) in height > width ? Portrait : Landscape) AssertRect(f, element, x, y, w, h);
        // The travel is a whole number: the stick's width times the rate is 254.556 × 0.390625 =
        // 99.44, which becomes 99.
        Assert.Equal(99, f.ObjectAt("Canvas/MobileSingleStickControl/MobileJoystick").GetComponent<Joystick>()!.MovementRange);
        Assert.Equal(0.390625f, f.Director.MovementRangeRate);
    }

    /// <summary>
    /// Compares the two rectangles with each other instead of with fixed numbers, so it holds for
    /// sizes the tables don't list, in either orientation and for a square.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(1000, 1000)]
    public void Continue_lies_on_the_lower_half_of_the_game_over_card_at_least_96_pixels_tall_at_720p(int width, int height)
    {
        var f = new StageFixture(width: width, height: height).Open();
        var card = f.ObjectAt("Canvas/GameOverImage").GetComponent<UIRect>()!;
        var button = f.ObjectAt("Canvas/ButtonContinue").GetComponent<UIRect>()!;
        Vector2 low = button.Position - button.Size / 2, high = button.Position + button.Size / 2;
        Vector2 cardLow = card.Position - card.Size / 2;
        // With y pointing up, the button's top edge may reach the card's centre at most, and its
        // bottom edge may not pass the card's lower edge.
        Assert.True(low.X >= cardLow.X && high.X <= cardLow.X + card.Size.X && low.Y >= cardLow.Y && high.Y <= card.Position.Y,
            $"Continue ({low}..{high}) is not on the lower half of the card ({cardLow}, {card.Size})");
        // The minimum of 96 is scaled by the shorter side: 96 at 720, about 133 at 1000.
        Assert.True(button.Size.Y >= 96f * Math.Min(width, height) / 720f, $"Continue is {button.Size.Y} pixels tall");
    }

    [Fact]
    public void The_screen_is_laid_out_again_once_per_size_change_and_never_without_one()
    {
        var f = new StageFixture(width: 1080, height: 1920).Open();
        var heart = f.ObjectAt("Canvas/HeartImage0").GetComponent<UIRect>()!;
        // A position no layout would give serves as a marker. If it survives the ticks, no layout
        // ran; once the size changes it must be overwritten. The second marker shows that one
        // change leads to one layout and not to one per frame.
        heart.AnchoredPosition = new Vector2(1, 1);
        f.Tick(3);
        Assert.Equal(new Vector2(1, 1), heart.AnchoredPosition);

        f.Engine.Platform.ScreenWidth = 1920;
        f.Engine.Platform.ScreenHeight = 1080;
        f.Tick();
        AssertRect(f, "HeartImage0", -108f, 486f, 108f, 108f);
        heart.AnchoredPosition = new Vector2(2, 2);
        f.Tick(3);
        Assert.Equal(new Vector2(2, 2), heart.AnchoredPosition);
    }

    /// <summary>
    /// The joystick remembers its rest position in m_StartPos and measures travel from it, so a new
    /// layout has to update that field along with the rectangle. A stale value would pull the knob
    /// back to its old place.
    /// </summary>
    [Fact]
    public void After_a_turn_the_knob_rests_at_its_new_place_with_the_new_travel()
    {
        var f = new StageFixture(width: 1080, height: 1920).Open();
        f.Engine.Platform.ScreenWidth = 2160;
        f.Engine.Platform.ScreenHeight = 1080;
        f.Tick();
        var knob = f.ObjectAt("Canvas/MobileSingleStickControl/MobileJoystick");
        var joystick = knob.GetComponent<Joystick>()!;
        var rest = knob.GetComponent<UIRect>()!.Position;
        Assert.Equal(new Vector3(rest, 0f), joystick.m_StartPos);
        // From the lower left corner the knob rests at (270, 378). The distance of 270 from the
        // left edge matches the landscape table (960 - 690), though this screen is wider.
        Assert.Equal(new Vector2(1080f - 810f, 540f - 162f), rest, new Vector2Comparer(0.01f));
        Assert.Equal(99, joystick.MovementRange);

        f.Engine.Pointers.Down(0, rest.X, rest.Y);
        // Dragging 500 pixels goes far past the travel of 99: the axis stops at exactly 1 and the
        // knob at 99 from its rest.
        f.Engine.Pointers.Move(0, rest.X + 500f, rest.Y);
        f.Tick();
        Assert.Equal(1f, f.Registry.GetAxis("Horizontal"));
        Assert.Equal(rest.X + 99f, knob.GetComponent<UIRect>()!.Position.X);
    }

    /// <summary>
    /// Covers screens of one and zero pixels, a stick without a picture and a picture of zero
    /// width, each of which could bring a division by zero into the layout.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true, 256)]
    [InlineData(0, 0, true, 256)]
    [InlineData(1080, 1920, false, 256)]
    [InlineData(1080, 1920, true, 0)]
    public void Degenerate_screens_and_stick_pictures_lay_out_without_fault_and_keep_the_travel_at_least_one(int width, int height, bool picture, int pictureWidth)
    {
        var f = new StageFixture(width: width, height: height, stickPicture: picture, stickPictureWidth: pictureWidth).Open();
        f.Tick(2);

        Assert.Equal(0, f.Engine.Notify.ErrorCount);
        foreach (var o in f.ObjectAt("Canvas").SelfAndDescendants())
            if (o.GetComponent<UIRect>() is { } rect)
                Assert.True(float.IsFinite(rect.Position.X + rect.Position.Y + rect.Size.X + rect.Size.Y), o.Path);
        var joystick = f.ObjectAt("Canvas/MobileSingleStickControl/MobileJoystick").GetComponent<Joystick>()!;
        Assert.InRange(joystick.MovementRange, 1, 1000);

        // Touching and moving at the origin makes the joystick compute its axis even with the
        // smallest travel.
        f.Engine.Pointers.Down(0, 0, 0);
        f.Engine.Pointers.Move(0, 0, 0);
        f.Tick();
        Assert.True(float.IsFinite(f.Registry.GetAxis("Horizontal")));
    }

    /// <summary>
    /// Treats points within the given distance as equal. Such equality is not transitive, so this
    /// suits a direct assertion and not a set or dictionary.
    /// </summary>
    sealed class Vector2Comparer(float within) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= within;
        /// <summary>
        /// Values that compare equal must share a hash code, and a constant is the simple way to
        /// ensure that for a tolerance.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
