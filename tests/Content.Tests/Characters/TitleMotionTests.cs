/*
 * Checks the title screen's motions in two ways. The pose tests call TitleMotions.Write through At
 * and compare the resulting poses with Distance, without an engine. The model tests build a title
 * model, set its "animation" number, tick the engine and read the bones and the state name.
 */
using System.Numerics;
using LittleErrands.Content.Characters;
using LittleErrands.Engine.Animation;
using LittleErrands.Engine.Loop;

namespace LittleErrands.Content.Tests.Characters;

public class TitleMotionTests
{
    /// <summary>
    /// The switching test plays these in this order, so each neighbouring pair is a change it
    /// covers. The count of 9 in the first test must follow the length of this list.
    /// </summary>
    static readonly int[] TitleNumbers = [1, 3, 18, 20, 22, 9, 10, 13, 21];
    const float Frame = 1f / 60f;

    readonly GameEngine engine = new(new EngineOptions { LogWriter = TextWriter.Null });

    /// <summary>
    /// Adds up how far two poses differ over all channels. Root lift and sway are weighted by 500,
    /// so a shift of 0.01 counts as 5 and is not drowned by the other channels.
    /// </summary>
    static float Distance(BodyPose a, BodyPose b)
    {
        float sum = 0f;
        foreach (var channel in Enum.GetValues<PoseChannel>())
        {
            float d = a[channel] - b[channel];
            // Yaw is compared the short way round: 359 against 1 differs by 358, which becomes -2
            // and counts as 2. A whole turn counts as none, so a spin can join up with its start.
            if (channel == PoseChannel.RootYaw) d = MathF.IEEERemainder(d, 360f);
            sum += channel is PoseChannel.RootLift or PoseChannel.RootSway ? MathF.Abs(d) * 500f : MathF.Abs(d);
        }
        return sum;
    }

    /// <summary>
    /// The clock stays at one value for all poses, so two of them differ only through the motion
    /// and the time t.
    /// </summary>
    static BodyPose At(TitleMotion motion, float t, float clock = 1.3f)
    {
        var pose = new BodyPose();
        TitleMotions.Write(pose, motion, t, clock);
        return pose;
    }

    [Fact]
    public void TheNineNumbersPlayNineDifferentMotions()
    {
        var motions = TitleNumbers.Select(TitleMotions.FromNumber).ToList();
        // Idle is what an unknown number falls back to, so finding it here would mean that a title
        // number is not recognised.
        Assert.DoesNotContain(TitleMotion.Idle, motions);
        Assert.Equal(9, motions.Select(TitleMotions.StateName).Distinct().Count());
        for (int i = 0; i < motions.Count; i++)
            for (int j = i + 1; j < motions.Count; j++)
            {
                // Compare over the first half of the shorter motion, in ten samples.
                float span = MathF.Min(TitleMotions.CycleSeconds(motions[i]), TitleMotions.CycleSeconds(motions[j])) / 2f;
                float difference = 0f;
                for (int k = 1; k <= 10; k++) difference += Distance(At(motions[i], span * k / 10f), At(motions[j], span * k / 10f));
                // The sum covers ten samples, so the limit of 100 asks for an average difference
                // of more than 10 per sample.
                Assert.True(difference > 100f, $"{motions[i]} and {motions[j]} look alike ({difference})");
            }
    }

    [Theory]
    [InlineData(TitleMotion.Wave)]
    [InlineData(TitleMotion.Hop)]
    [InlineData(TitleMotion.Dance)]
    [InlineData(TitleMotion.Spin)]
    [InlineData(TitleMotion.Clap)]
    public void LoopsJoinUpWithoutAJump(TitleMotion motion)
    {
        Assert.True(TitleMotions.Loops(motion));
        float cycle = TitleMotions.CycleSeconds(motion);
        Assert.Equal(0f, MathF.IEEERemainder(4.12f, cycle), 3); // whole loops in the title screen's 4.12 s
        // The sample is taken just before the end of the cycle, so the last pose of one round is
        // compared with the first pose of the next.
        Assert.True(Distance(At(motion, cycle - 1e-4f), At(motion, 0f)) < 0.5f);
    }

    [Theory]
    [InlineData(TitleMotion.JumpForJoy, 1.05f)]
    [InlineData(TitleMotion.Nod, 0.16f)]
    [InlineData(TitleMotion.Bow, 1f)]
    [InlineData(TitleMotion.Cheer, 2f)]
    public void OneShotsLastTheirTitleTimeAndSettleIntoIdle(TitleMotion motion, float seconds)
    {
        Assert.False(TitleMotions.Loops(motion));
        Assert.Equal(seconds, TitleMotions.CycleSeconds(motion));
        Assert.True(Distance(At(motion, 0f), At(TitleMotion.Idle, 0f)) < 0.5f, "starts away from idle");
        Assert.True(Distance(At(motion, seconds), At(TitleMotion.Idle, 0f)) < 0.5f, "ends away from idle");
        // Without this check, a motion that never left idle would pass the two above.
        Assert.True(Distance(At(motion, seconds / 2f), At(TitleMotion.Idle, 0f)) > 20f, "hardly moves");
    }

    [Theory]
    [InlineData(CharacterKind.Tipsa, "F08_v2_use")]
    [InlineData(CharacterKind.Korbo, "M07_use")]
    public void TitleModelsSwitchMotionByNumberWithoutSnapping(CharacterKind kind, string name)
    {
        var model = CharacterFactory.BuildTitleModel(engine, kind);
        Assert.Equal(name, model.Name);
        var animator = model.GetComponent<Animator>()!;
        var wrist = model.Find("Root_M/RootPart1_M/Spine1_M/Chest_M/Scapula_R/Shoulder_R/Elbow_R/Wrist_R")!;
        var head = model.Find("Root_M/RootPart1_M/Spine1_M/Chest_M/Neck_M/Head_M")!;

        engine.Tick(Frame); // the first frame shows the first motion as it is
        float largestStep = 0f;
        foreach (int number in TitleNumbers)
        {
            animator.SetInt("animation", number);
            // Forty frames are about 0.67 s, so a motion longer than that is cut off part way by
            // the next number, where a snap would be likeliest to show.
            for (int i = 0; i < 40; i++)
            {
                var wristBefore = wrist.Position;
                var headBefore = head.Position;
                engine.Tick(Frame);
                largestStep = MathF.Max(largestStep, MathF.Max(Vector3.Distance(wristBefore, wrist.Position), Vector3.Distance(headBefore, head.Position)));
            }
            Assert.Equal(TitleMotions.StateName(TitleMotions.FromNumber(number)), animator.GetCurrentStateName());
        }
        // Even leaping with the arms flung up, no bone moves faster than about 9 units a second; a snap
        // between motions would jump several tenths in one frame.
        Assert.True(largestStep < 0.15f, $"a bone jumped {largestStep} in one frame");
    }

    [Fact]
    public void AnUnknownNumberIdles()
    {
        var animator = CharacterFactory.BuildTitleModel(engine, CharacterKind.Korbo).GetComponent<Animator>()!;
        // 7 is not among the title numbers; the tick lets the Animator act on it before its state
        // is read.
        animator.SetInt("animation", 7);
        engine.Tick(Frame);
        Assert.Equal("Idle", animator.GetCurrentStateName());
        Assert.Throws<ArgumentException>(() => CharacterFactory.BuildTitleModel(engine, CharacterKind.Papa));
    }
}
