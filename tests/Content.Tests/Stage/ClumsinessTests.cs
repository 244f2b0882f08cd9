/*
 * Feeds made-up finger input through `Clumsiness` and checks how late, how crooked and how
 * careless the result is. `Fingers` plays a script of intended touches frame by frame and returns
 * what came out, one entry per frame, so list positions are frame numbers. The tests turn those
 * into time at 60 frames a second and compare two kinds of hands, `RouteChild` and `YoungChild`.
 */
using System.Numerics;
using LittleErrands.Content.Autopilot;
using LittleErrands.Content.Stages;

namespace LittleErrands.Content.Tests.Stage;

public class ClumsinessTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// Every call starts a new `Clumsiness`, so no state is carried from one run to the next and
    /// equal arguments can be compared.
    /// </summary>
    static List<Touch> Fingers(int seed, Func<int, Touch> meant, int frames, bool playing = true, ClumsyHands? hands = null)
    {
        var clumsy = new Clumsiness(seed, hands ?? ClumsyHands.RouteChild);
        var done = new List<Touch>();
        for (int f = 0; f < frames; f++) done.Add(clumsy.Distort(meant(f), f * (double)Frame, Frame, playing));
        return done;
    }

    [Fact]
    public void Every_press_comes_300_ms_late_and_the_stick_is_never_more_than_30_degrees_off()
    {
        // The stick straight up from frame 0, crouch pressed at frame 60 (1 s).
        var done = Fingers(7, f => new Touch(Vector2.UnitY, false, f >= 60, false, false), 600);
        // 300 ms are 18 frames, so a press meant for frame 60 shows first at frame 78.
        Assert.Equal(60 + 18, done.FindIndex(t => t.Crouch));
        Assert.All(done.Take(18), t => Assert.False(t.Sticks));
        // With X before Y in `Atan2`, straight up is 0 degrees and right is positive, so the angle
        // is the error itself.
        var aims = done.Skip(18).Where(t => t.Sticks).Select(t => MathF.Atan2(t.Stick.X, t.Stick.Y) * 180f / MathF.PI).ToList();
        Assert.All(aims, a => Assert.InRange(a, -ClumsyHands.RouteChild.MaxAngleDegrees - 1e-3f, ClumsyHands.RouteChild.MaxAngleDegrees + 1e-3f));
        Assert.True(aims.Max() - aims.Min() > 10f, "the aim never wanders");
    }

    [Fact]
    public void The_same_seed_gives_the_same_fingers_and_over_a_long_play_it_lets_go_and_taps_jump_but_never_while_it_cannot_move()
    {
        static Touch Held(int f) => new(Vector2.UnitX, false, false, false, false);
        var first = Fingers(3, Held, 60 * 120);
        Assert.Equal(first, Fingers(3, Held, 60 * 120));
        Assert.NotEqual(first, Fingers(4, Held, 60 * 120));
        // The first 18 frames are without a stick through lateness alone, so they cannot count as
        // letting go.
        Assert.Contains(first.Skip(18), t => !t.Sticks);
        Assert.Contains(first, t => t.Jump);
        Assert.DoesNotContain(Fingers(3, Held, 60 * 120, playing: false), t => t.Jump);
    }

    [Fact]
    public void A_young_childs_presses_come_250_to_400_ms_late_at_a_lateness_that_changes_and_its_aim_stays_within_20_degrees()
    {
        // Jump pressed for one frame every second, for a minute: each press shows once, late by its own lateness.
        var lateness = new List<int>();
        for (int seed = 0; seed < 5; seed++)
        {
            var done = Fingers(seed, f => new Touch(Vector2.UnitY, f % 60 == 0, false, false, false), 3600, hands: ClumsyHands.YoungChild);
            var presses = Enumerable.Range(0, done.Count).Where(f => done[f].Jump && (f == 0 || !done[f - 1].Jump)).ToList();
            // Sixty presses are meant, at frames 0 to 3540. The one from frame 0 shows before
            // frame 60 and is left out, which leaves 59.
            Assert.Equal(59, presses.Count(f => f >= 60));
            // Presses are meant at multiples of 60 and come less than 60 frames late, so the
            // remainder is the lateness: one shown at frame 138 is 18 late.
            lateness.AddRange(presses.Select(f => f % 60));
            var aims = done.Skip(30).Where(t => t.Sticks).Select(t => MathF.Atan2(t.Stick.X, t.Stick.Y) * 180f / MathF.PI).ToList();
            Assert.All(aims, a => Assert.InRange(a, -20.001f, 20.001f));
        }
        // 15 frames are 250 ms and 24 frames are 400 ms.
        Assert.All(lateness, frames => Assert.InRange(frames, 15, 24));
        Assert.True(lateness.Distinct().Count() >= 5, "the lateness never changes: " + string.Join(",", lateness.Distinct()));
        Assert.DoesNotContain(Fingers(3, f => new Touch(Vector2.UnitX, false, false, false, false), 60 * 120, hands: ClumsyHands.YoungChild), t => t.Jump);
    }
}
