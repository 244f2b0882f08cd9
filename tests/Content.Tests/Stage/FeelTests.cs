/*
 * Measures running speed, jump height and jump distance by pressing the on-screen controls and
 * watching where the player goes. `Rig` loads a stage screen, waits out the countdown, lays a flat
 * floor away from the course and puts the child on it. `Frames` applies a touch and ticks the
 * engine, and `Jump` builds on it to follow one jump to its landing. Each case makes its own
 * `Rig`, so no speed or position is left over from another.
 */
using System.Numerics;
using LittleErrands.Content.Autopilot;
using LittleErrands.Content.Stages;
using LittleErrands.Engine.Physics;
using LittleErrands.Game.Player;

namespace LittleErrands.Content.Tests.Stage;

/// <summary>
/// The tuned feel that README and docs/player.md give, measured on the real stage screen's player driven
/// through its on-screen stick and jump button, on a wide floor of the test's own far from the courses.
/// </summary>
public class FeelTests
{
    static readonly Vector3 FloorCentre = new(300, 0, 300);

    sealed class Rig
    {
        readonly StageScreen screen = new(stage: 0, width: 1920, height: 1080);
        readonly Fingers fingers;

        public Rig()
        {
            screen.Run(3.0); // the countdown is over
            var floor = screen.Engine.CreateObject("FeelFloor");
            // The box is 1 high, so sinking its centre by 0.5 puts its top at Y 0.
            floor.Position = FloorCentre - new Vector3(0, 0.5f, 0);
            floor.AddComponent(new BoxCollider { Size = new Vector3(80, 1, 80) });
            // The floor reaches 40 from its centre, so starting 30 behind it leaves 70 ahead,
            // ample for the run-up and the jump.
            screen.Place(FloorCentre + new Vector3(0, 0.02f, -30));
            var joystick = screen.Director.mobileJoystickObject!.GetComponent<Joystick>()!;
            fingers = new Fingers(screen.Engine, screen.Director, joystick);
            // Half a second without input lets the child drop the last 0.02 and come to rest
            // before measuring.
            Frames(30);
        }

        public Vector3 At => screen.Player.Position;
        public bool Grounded => screen.Player.GetComponent<ThirdPersonCharacter>()!.m_IsGrounded;

        public void Frames(int count, Touch touch = default)
        {
            for (int i = 0; i < count; i++)
            {
                // The touch is applied again before each tick, so that frame's physics already
                // sees it.
                fingers.Apply(touch);
                screen.Engine.Tick(StageScreen.Frame);
            }
        }

        /// <summary>Holds <paramref name="touch"/> (the jump button as well for <paramref name="held"/> frames) until the child is down again.</summary>
        public (float Height, float Distance) Jump(Touch touch, int held)
        {
            var takeOff = At;
            float top = takeOff.Y;
            bool left = false;
            // The child is still grounded when the jump begins, so landing counts only after it
            // has left the floor. The limit of 300 frames, five seconds, stops a jump that never
            // happens.
            for (int frame = 0; frame < 300 && !(left && Grounded); frame++)
            {
                // A `held` of 1 presses the button for the first frame only, while 300 keeps it
                // down for the whole jump.
                Frames(1, touch with { Jump = frame < held });
                left |= !Grounded;
                top = MathF.Max(top, At.Y);
            }
            Assert.True(left && Grounded, "the child did not jump and land");
            return (top - takeOff.Y, Horizontal(At - takeOff));
        }
    }

    static float Horizontal(Vector3 v) => new Vector2(v.X, v.Z).Length();

    static readonly Touch FullStick = new(new Vector2(0, 1), false, false, false, false);

    [Theory]
    [InlineData(1f, 3.2f)]
    [InlineData(0.5f, 1.2f)]
    public void The_stick_runs_the_child_at_its_tuned_speed(float push, float speed)
    {
        var rig = new Rig();
        var touch = FullStick with { Stick = new Vector2(0, push) };
        // The first second brings the child up to speed. The next lasts exactly 60 frames, so the
        // distance covered in it equals the speed per second.
        rig.Frames(60, touch);
        var from = rig.At;
        rig.Frames(60, touch);
        Assert.InRange(Horizontal(rig.At - from), speed - 0.1f, speed + 0.1f);
    }

    [Theory]
    [InlineData(1, 1.25f)]
    [InlineData(300, 1.65f)]
    public void A_jump_from_a_stand_rises_as_high_as_tuned(int heldFrames, float height)
    {
        var rig = new Rig();
        var (rise, _) = rig.Jump(default, heldFrames);
        Assert.InRange(rise, height - 0.05f, height + 0.05f);
    }

    [Theory]
    [InlineData(1, 2.7f)]
    [InlineData(300, 3.6f)]
    public void A_jump_at_a_run_carries_the_child_as_far_as_tuned(int heldFrames, float distance)
    {
        var rig = new Rig();
        // The jump is measured from a full run, so the child needs this second to gain speed
        // first.
        rig.Frames(60, FullStick);
        var (_, far) = rig.Jump(FullStick, heldFrames);
        Assert.InRange(far, distance - 0.15f, distance + 0.15f);
    }
}
