/*
 * Pins down the timing and naming rules of the InputRegistry, with no stick or button involved. A
 * press is stamped with its frame and reported in the next one, while the held state changes at
 * once, so tests interleave registry calls with Frame. Buttons and axes are kept by name and come
 * into being when first queried.
 */
using LittleErrands.Engine.Loop;
using LittleErrands.Game.Player;

namespace LittleErrands.Game.Tests.Player;

public class JoystickRegistryTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case starts at frame 0 with an
    /// empty registry.
    /// </summary>
    readonly GameEngine engine = new(new EngineOptions { LogWriter = TextWriter.Null });

    InputRegistry Registry => engine.GetSystem<InputRegistry>();

    void Frame() => engine.Tick(1f / 60f);

    [Fact]
    public void A_press_is_reported_in_the_following_frame_only()
    {
        Frame();
        Registry.SetButtonDown("Jump");
        Assert.False(Registry.GetButtonDown("Jump"));
        Frame();
        Assert.True(Registry.GetButtonDown("Jump"));
        Assert.True(Registry.GetButton("Jump"));
        Frame();
        Assert.False(Registry.GetButtonDown("Jump"));
        Assert.True(Registry.GetButton("Jump"));
    }

    [Fact]
    public void A_press_and_release_within_one_frame_is_not_held_yet_reports_the_press_next_frame()
    {
        Frame();
        Registry.SetButtonDown("Jump");
        Registry.SetButtonUp("Jump");
        Frame();
        // The held state is already gone when the next frame looks, yet the press is still
        // reported. Code that reads GetButton alone would miss so short a tap.
        Assert.False(Registry.GetButton("Jump"));
        Assert.True(Registry.GetButtonDown("Jump"));
    }

    [Fact]
    public void A_second_press_without_a_release_does_not_renew_the_press_frame()
    {
        Frame();
        Registry.SetButtonDown("Jump");
        Frame();
        // Had this renewed the stamp, the press would be reported after the next Frame. Only a
        // release in between, as below, makes a press count as new, even within the same frame.
        Registry.SetButtonDown("Jump");
        Frame();
        Assert.False(Registry.GetButtonDown("Jump"));
        Registry.SetButtonUp("Jump");
        Registry.SetButtonDown("Jump");
        Frame();
        Assert.True(Registry.GetButtonDown("Jump"));
    }

    [Fact]
    public void Unknown_names_are_made_on_first_query_with_their_initial_values()
    {
        Assert.False(Registry.GetButtonDown("Jump")); // frame 0: a new button's stamps lie long before
        Assert.False(Registry.GetButton("Jump"));
        // This query creates the axis, which is why AxisExists finds it on the next line. Names
        // are case-sensitive, so the lower-case one stays unknown.
        Assert.Equal(0f, Registry.GetAxis("Horizontal"));
        Assert.True(Registry.AxisExists("Horizontal"));
        Assert.False(Registry.AxisExists("horizontal"));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Axis_buttons_set_the_axis_to_a_fixed_value(float value)
    {
        // Every row starts from 1, so the others prove that a value replaces the old one: adding
        // -1 to 1 would give 0, not -1.
        Registry.SetAxisPositive("Turn");
        if (value == 0f) Registry.SetAxisZero("Turn");
        if (value < 0f) Registry.SetAxisNegative("Turn");
        Assert.Equal(value, Registry.GetAxis("Turn"));
    }
}
