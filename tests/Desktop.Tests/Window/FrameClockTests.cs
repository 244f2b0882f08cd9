using LittleErrands.Desktop.Window;

namespace LittleErrands.Desktop.Tests.Window;

public class FrameClockTests
{
    [Theory]
    [InlineData(1 / 60f, 1 / 60f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(4.5f, 0.1f)] // a dragged or minimised window
    [InlineData(0f, 0f)]
    [InlineData(0.0001f, 0.0001f)]
    [InlineData(0.00009f, 0f)] // shorter than a script can give: an empty-length frame
    [InlineData(-0.02f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void A_frame_after_a_stall_is_clamped_before_it_reaches_the_engine(float measured, float fed) =>
        Assert.Equal(fed, FrameClock.Clamp(measured));
}
