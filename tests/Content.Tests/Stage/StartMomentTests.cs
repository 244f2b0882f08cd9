using LittleErrands.Content.Autopilot;

namespace LittleErrands.Content.Tests.Stage;

/// <summary>
/// The moving parts keep the clock's phase, so when a play starts decides where every block and wheel is
/// when the child comes to it: the autopilot must finish the course whenever it starts. Twenty start
/// moments a course, a few frames apart (a block's swing is 6.3 s, a wheel's turn 15 to 18 s), each in an
/// engine of its own, side by side.
/// </summary>
public class StartMomentTests
{
    const int Moments = 20, FramesApart = 3;
    const double FirstMoment = 1.2;

    [Theory]
    [MemberData(nameof(EveryStage.Cases), MemberType = typeof(EveryStage))]
    public void The_autopilot_clears_the_course_without_a_fall_from_every_start_moment(int character, int stage)
    {
        var outcomes = new string?[Moments];
        Parallel.For(0, Moments, moment =>
        {
            var screen = new StageScreen(character, stage, width: 1920, height: 1080);
            screen.Run(FirstMoment);
            for (int frame = 0; frame < moment * FramesApart; frame++) screen.Engine.Tick(StageScreen.Frame);
            var pilot = new StageAutopilot();
            string? failure = pilot.Play(screen.Engine, () => { screen.Engine.Tick(StageScreen.Frame); return true; });
            var report = pilot.LastReport;
            if (failure != null || report is not { Cleared: true, Falls: 0 })
                outcomes[moment] = $"{moment * FramesApart} frames after {FirstMoment} s: {failure ?? report?.ToString()}";
        });
        Assert.Empty(outcomes.OfType<string>());
    }
}
