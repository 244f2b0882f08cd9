using static LittleErrands.Content.Characters.MotionMath;

namespace LittleErrands.Content.Characters;

/// <summary>
/// The title motions as poses over time. Loops last a whole number of beats of 1.03 s (a quarter of the
/// title screen's 4.12 s), one-shots last the time the title screen gives them and end at the idle pose.
/// </summary>
public static class TitleMotions
{
    const float Beat = 1.03f;

    public static TitleMotion FromNumber(int number) => (TitleMotion)number switch
    {
        TitleMotion.Wave or TitleMotion.Hop or TitleMotion.JumpForJoy or TitleMotion.Nod or TitleMotion.Bow
            or TitleMotion.Dance or TitleMotion.Spin or TitleMotion.Cheer or TitleMotion.Clap => (TitleMotion)number,
        _ => TitleMotion.Idle,
    };

    public static string StateName(TitleMotion motion) => motion switch
    {
        TitleMotion.Wave => "Wave",
        TitleMotion.Hop => "Hop",
        TitleMotion.JumpForJoy => "JumpForJoy",
        TitleMotion.Nod => "Nod",
        TitleMotion.Bow => "Bow",
        TitleMotion.Dance => "Dance",
        TitleMotion.Spin => "Spin",
        TitleMotion.Cheer => "Cheer",
        TitleMotion.Clap => "Clap",
        _ => "Idle",
    };

    /// <summary>One loop of a looping motion, or the whole of a one-shot.</summary>
    public static float CycleSeconds(TitleMotion motion) => motion switch
    {
        TitleMotion.Wave or TitleMotion.Dance => Beat,
        TitleMotion.Hop or TitleMotion.Clap => Beat / 2f,
        TitleMotion.Spin => Beat * 2f,
        TitleMotion.JumpForJoy => 1.05f,
        TitleMotion.Nod => 0.16f,
        TitleMotion.Bow => 1f,
        TitleMotion.Cheer => 2f,
        _ => 2.5f,
    };

    public static bool Loops(TitleMotion motion) =>
        motion is TitleMotion.Wave or TitleMotion.Dance or TitleMotion.Hop or TitleMotion.Clap or TitleMotion.Spin or TitleMotion.Idle;

    /// <summary>The pose <paramref name="t"/> seconds into the motion; <paramref name="clock"/> drives the breathing under it.</summary>
    public static void Write(BodyPose p, TitleMotion motion, float t, float clock)
    {
        WriteIdle(p, clock);
        float cycle = CycleSeconds(motion);
        float u = Loops(motion) ? Frac(t / cycle) : Clamp01(t / cycle);
        switch (motion)
        {
            case TitleMotion.Wave: Wave(p, u); break;
            case TitleMotion.Hop: Hop(p, u); break;
            case TitleMotion.Dance: Dance(p, u); break;
            case TitleMotion.Spin: Spin(p, u); break;
            case TitleMotion.Clap: Clap(p, u); break;
            case TitleMotion.JumpForJoy: JumpForJoy(p, u); break;
            case TitleMotion.Nod: Nod(p, u); break;
            case TitleMotion.Bow: Bow(p, u); break;
            case TitleMotion.Cheer: Cheer(p, u); break;
        }
    }

    static void WriteIdle(BodyPose p, float clock)
    {
        float breathe = MathF.Sin(Tau * clock / 2.5f);
        p.Clear();
        p.Both(PoseChannel.ShoulderRaiseR, 9f + 2f * breathe);
        p.Both(PoseChannel.ElbowR, 10f);
        p[PoseChannel.ChestPitch] = -1.5f * breathe;
        p[PoseChannel.RootLift] = 0.004f * breathe;
        p[PoseChannel.HeadRoll] = 2.5f * MathF.Sin(Tau * clock / 5f);
    }

    // The right arm up high, swaying side to side, head tilted toward it.
    static void Wave(BodyPose p, float u)
    {
        float w = MathF.Sin(Tau * u);
        p[PoseChannel.ShoulderRaiseR] = 150f + 15f * w;
        p[PoseChannel.ElbowR] = 20f + 10f * w;
        p[PoseChannel.HeadRoll] = -8f;
        p[PoseChannel.SpineRoll] = -3f + 2f * w;
    }

    // Little bunny hops on the spot; the knees give at every touch-down.
    static void Hop(BodyPose p, float u)
    {
        float h = MathF.Sin(MathF.PI * u);
        float give = 1f - h;
        p[PoseChannel.RootLift] = 0.13f * h - 0.034f * give;
        p.Both(PoseChannel.HipSwingR, 22.5f * give);
        p.Both(PoseChannel.KneeR, 45f * give);
        p.Both(PoseChannel.ShoulderRaiseR, 20f + 45f * h);
        p.Both(PoseChannel.ShoulderSwingR, 20f * h);
        p.Both(PoseChannel.ElbowR, 30f);
        p[PoseChannel.SpinePitch] = 8f * give;
        p[PoseChannel.HeadPitch] = -6f * h;
    }

    // Swaying from side to side with the arms taking turns up; the feet stay put.
    static void Dance(BodyPose p, float u)
    {
        float w = MathF.Sin(Tau * u);
        float bounce = 0.5f - 0.5f * MathF.Cos(2f * Tau * u);
        p[PoseChannel.RootSway] = 0.05f * w;
        p[PoseChannel.HipSpreadR] = -6.5f * w;
        p[PoseChannel.HipSpreadL] = 6.5f * w;
        p[PoseChannel.RootLift] = -0.012f * bounce;
        p.Both(PoseChannel.HipSwingR, 8f * bounce);
        p.Both(PoseChannel.KneeR, 16f * bounce);
        p[PoseChannel.SpineRoll] = 7f * w;
        p[PoseChannel.ShoulderRaiseR] = 65f + 55f * w;
        p[PoseChannel.ShoulderRaiseL] = 65f - 55f * w;
        p.Both(PoseChannel.ElbowR, 55f);
        p[PoseChannel.HeadRoll] = 10f * w;
    }

    // Turning round on the spot with the arms out like an aeroplane.
    static void Spin(BodyPose p, float u)
    {
        p[PoseChannel.RootYaw] = 360f * u;
        p[PoseChannel.RootLift] = 0.015f * MathF.Sin(2f * Tau * u);
        p.Both(PoseChannel.ShoulderRaiseR, 82f);
        p.Both(PoseChannel.ElbowR, 5f);
        p[PoseChannel.HeadRoll] = 6f;
        p[PoseChannel.HeadPitch] = -8f;
    }

    // Clapping in front of the chest with a bob of the knees on every clap.
    static void Clap(BodyPose p, float u)
    {
        float together = 0.5f - 0.5f * MathF.Cos(Tau * u);
        p.Both(PoseChannel.ShoulderSwingR, 70f);
        p.Both(PoseChannel.ShoulderRaiseR, 22f - 55f * together);
        p.Both(PoseChannel.ElbowR, 25f + 15f * together);
        p.Both(PoseChannel.HipSwingR, 5f * together);
        p.Both(PoseChannel.KneeR, 10f * together);
        p[PoseChannel.RootLift] = -0.006f * together;
        p[PoseChannel.HeadPitch] = 6f * together;
    }

    static float Bump(float u, float start, float end) =>
        u > start && u < end ? MathF.Sin(MathF.PI * (u - start) / (end - start)) : 0f;

    // Squat, leap with both arms up, land softly, stand.
    static void JumpForJoy(BodyPose p, float u)
    {
        float squat = Bump(u, 0f, 0.22f) + 0.8f * Bump(u, 0.7f, 1f);
        float air = Bump(u, 0.22f, 0.72f);
        float arms = SmoothStep((u - 0.02f) / 0.32f) * SmoothStep((0.98f - u) / 0.3f);
        p[PoseChannel.RootLift] = 0.3f * air - 0.07f * squat;
        p.Both(PoseChannel.HipSwingR, 25f * squat + 30f * air);
        p.Both(PoseChannel.KneeR, 50f * squat + 45f * air);
        p.Add(PoseChannel.ShoulderRaiseR, 140f * arms);
        p.Add(PoseChannel.ShoulderRaiseL, 140f * arms);
        p[PoseChannel.SpinePitch] = 12f * squat - 8f * air;
        p[PoseChannel.HeadPitch] = -15f * air;
    }

    // A quick, bright nod.
    static void Nod(BodyPose p, float u)
    {
        float n = MathF.Sin(MathF.PI * u);
        p[PoseChannel.HeadPitch] = 20f * n;
        p[PoseChannel.SpinePitch] = 4f * n;
        p.Both(PoseChannel.KneeR, 6f * n);
        p.Both(PoseChannel.HipSwingR, 3f * n);
    }

    // A polite bow from the waist, hands together in front.
    static void Bow(BodyPose p, float u)
    {
        float b = Envelope(u, 0.35f);
        p[PoseChannel.SpinePitch] = 42f * b;
        p[PoseChannel.ChestPitch] = 8f * b;
        p[PoseChannel.HeadPitch] = 12f * b;
        p.Both(PoseChannel.ShoulderSwingR, 18f * b);
        p.Add(PoseChannel.ShoulderRaiseR, -14f * b);
        p.Add(PoseChannel.ShoulderRaiseL, -14f * b);
    }

    // Both arms up, pumping three times with little hops, then down again.
    static void Cheer(BodyPose p, float u)
    {
        float env = Envelope(u, 0.17f);
        float beat = Frac(3f * u);
        float pump = 0.5f - 0.5f * MathF.Cos(Tau * beat);
        float hop = MathF.Sin(MathF.PI * beat);
        p.Add(PoseChannel.ShoulderRaiseR, (128f + 25f * pump) * env);
        p.Add(PoseChannel.ShoulderRaiseL, (128f + 25f * pump) * env);
        p.Both(PoseChannel.ElbowR, 10f + 40f * (1f - pump) * env);
        p[PoseChannel.RootLift] = 0.06f * hop * env - 0.02f * (1f - hop) * env;
        p.Both(PoseChannel.HipSwingR, 10f * (1f - hop) * env);
        p.Both(PoseChannel.KneeR, 20f * (1f - hop) * env);
        p[PoseChannel.HeadPitch] = -12f * env;
    }
}
