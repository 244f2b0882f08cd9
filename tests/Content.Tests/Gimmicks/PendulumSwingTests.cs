/*
 * Simulates a single pendulum for a minute for several lengths, directions and pushes, and checks
 * that its swing reaches the designed amplitude and stays there. The course holds only that piece
 * and a strip of ground, so nothing else touches the head. Each tick is 0.02 s, and the angle is
 * read from the head's rotation after it.
 */
using System.Numerics;
using LittleErrands.Content.Characters;
using LittleErrands.Content.Stages;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Mathematics;
using static LittleErrands.Content.Stages.Course;

namespace LittleErrands.Content.Tests.Gimmicks;

public class PendulumSwingTests
{
    [Theory]
    [InlineData(2.5f, Swing.AlongX, 120f)]
    [InlineData(3.6f, Swing.AlongZ, 120f)]
    [InlineData(5f, Swing.AlongX, 120f)]
    [InlineData(3.6f, Swing.AlongX, 60f)]
    [InlineData(4f, Swing.AlongZ, 240f)]
    public void Any_pendulum_settles_at_its_designed_swing_whatever_its_length_and_push(float length, Swing along, float push)
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null });
        var player = engine.CreateObject("ThirdPersonController");
        var course = new Course(Vector3.Zero, 0f, -6f, [Pendulum(new Vector3(0, 8, 0), length, along, push)], [Run(0, 0, 1)]);
        var stage = new StageBuilder(engine, player).Build(engine.CreateObject("Stage"), "TipsaStage00", course, CharacterKind.Papa);
        stage.SetActive(true);
        // The name is the piece's type and its index in the course, here the only piece.
        var head = stage.Find("Pendulum0")!;

        float widest = 0f, lastMinute = 0f;
        for (int step = 0; step < 50 * 60; step++)
        {
            engine.Tick(0.02f);
            var e = Euler.FromQuaternion(head.Rotation);
            // A head swinging along X turns about Z, and one swinging along Z turns about X.
            float angle = MathF.Abs(Wrapped(along == Swing.AlongX ? e.Z : e.X));
            widest = MathF.Max(widest, angle);
            // Counts from step 2500, 50 s in, so this is the widest angle of the final ten
            // seconds.
            if (step >= 50 * 50) lastMinute = MathF.Max(lastMinute, angle);
        }
        // The widest angle of the whole run limits overshoot; the late one below also catches a
        // swing that built up and then faded.
        Assert.InRange(widest, Stages.Pendulum.Amplitude - 1f, Stages.Pendulum.Amplitude + 2f);
        Assert.InRange(lastMinute, Stages.Pendulum.Amplitude - 3f, Stages.Pendulum.Amplitude + 2f);
    }

    static float Wrapped(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
