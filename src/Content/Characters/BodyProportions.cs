namespace LittleErrands.Content.Characters;

/// <summary>Lengths of one body in scene units; the bones are placed from these.</summary>
public sealed record BodyProportions(
    float Thigh,
    float Shin,
    float AnkleHeight,
    float HipWidth,
    float Waist,
    float Belly,
    float ChestRise,
    float NeckRise,
    float HeadSize,
    float ShoulderWidth,
    float UpperArm,
    float Forearm,
    float TorsoWidth,
    float Limb)
{
    /// <summary>Leg length (thigh and shin) the motions are written for; pose offsets scale with it.</summary>
    public const float MotionLegLength = 0.44f;

    /// <summary>The children: a big round head and short limbs, about 1.2 units tall like the player's capsule.</summary>
    public static readonly BodyProportions Child = new BodyProportions(
        Thigh: 0.22f, Shin: 0.22f, AnkleHeight: 0.06f, HipWidth: 0.09f, Waist: 0.06f, Belly: 0.08f,
        ChestRise: 0.12f, NeckRise: 0.13f, HeadSize: 0.44f, ShoulderWidth: 0.16f, UpperArm: 0.16f,
        Forearm: 0.15f, TorsoWidth: 0.34f, Limb: 0.1f).Scaled(0.9f);

    /// <summary>The parents: longer legs and a smaller head for their size, about 1.8 units tall.</summary>
    public static readonly BodyProportions Adult = new(
        Thigh: 0.31f, Shin: 0.3f, AnkleHeight: 0.07f, HipWidth: 0.11f, Waist: 0.08f, Belly: 0.14f,
        ChestRise: 0.2f, NeckRise: 0.17f, HeadSize: 0.42f, ShoulderWidth: 0.22f, UpperArm: 0.25f,
        Forearm: 0.23f, TorsoWidth: 0.42f, Limb: 0.12f);

    /// <summary>Hip height above the feet.</summary>
    public float HipHeight => AnkleHeight + Thigh + Shin;

    /// <summary>Top of the head above the feet, standing.</summary>
    public float Height => HipHeight + Waist + Belly + ChestRise + NeckRise + 0.03f + HeadSize * 0.95f;

    /// <summary>Leg length relative to <see cref="MotionLegLength"/>.</summary>
    public float SkeletonScale => (Thigh + Shin) / MotionLegLength;

    /// <summary>The same body, every length multiplied by <paramref name="factor"/>.</summary>
    public BodyProportions Scaled(float factor) => new(
        Thigh * factor, Shin * factor, AnkleHeight * factor, HipWidth * factor, Waist * factor, Belly * factor,
        ChestRise * factor, NeckRise * factor, HeadSize * factor, ShoulderWidth * factor, UpperArm * factor,
        Forearm * factor, TorsoWidth * factor, Limb * factor);
}
