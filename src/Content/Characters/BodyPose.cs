using LittleErrands.Engine.Animation;
using LittleErrands.Engine.Mathematics;

namespace LittleErrands.Content.Characters;

/// <summary>A character pose as a handful of channels (<see cref="PoseChannel"/>), easy to write, blend and layer.</summary>
public sealed class BodyPose
{
    const int ChannelCount = (int)PoseChannel.AnkleL + 1;

    readonly float[] values = new float[ChannelCount];

    public float this[PoseChannel channel]
    {
        get => values[(int)channel];
        set => values[(int)channel] = value;
    }

    public void Add(PoseChannel channel, float amount) => values[(int)channel] += amount;

    /// <summary>Sets a channel on the right side and its mirror on the left.</summary>
    public void Both(PoseChannel right, float value)
    {
        values[(int)right] = value;
        values[(int)Mirror(right)] = value;
    }

    public void Clear() => Array.Clear(values);

    public void CopyFrom(BodyPose other) => other.values.CopyTo(values, 0);

    /// <summary>Moves toward <paramref name="target"/> by <paramref name="weight"/> (0 … 1); the turn takes the short way round.</summary>
    public void BlendToward(BodyPose target, float weight)
    {
        weight = Math.Clamp(weight, 0f, 1f);
        for (int i = 0; i < ChannelCount; i++)
        {
            float delta = target.values[i] - values[i];
            if (i == (int)PoseChannel.RootYaw) delta = ShortTurn(delta);
            values[i] += delta * weight;
        }
    }

    /// <summary>The largest change of any angle channel between the two poses, in degrees.</summary>
    public float LargestTurnTo(BodyPose other)
    {
        float largest = 0f;
        for (int i = 0; i < ChannelCount; i++)
        {
            if (i is (int)PoseChannel.RootLift or (int)PoseChannel.RootSway) continue;
            float delta = other.values[i] - values[i];
            if (i == (int)PoseChannel.RootYaw) delta = ShortTurn(delta);
            largest = MathF.Max(largest, MathF.Abs(delta));
        }
        return largest;
    }

    /// <summary>Writes the pose as bone rotations and offsets.</summary>
    public void WriteTo(Pose pose)
    {
        var rotations = pose.Rotations;
        var offsets = pose.Offsets;
        offsets[(int)Bone.Root] = new(this[PoseChannel.RootSway], this[PoseChannel.RootLift], 0f);
        rotations[(int)Bone.Root] = Euler.ToQuaternion(this[PoseChannel.RootPitch], this[PoseChannel.RootYaw], this[PoseChannel.RootRoll]);
        rotations[(int)Bone.Spine1] = Euler.ToQuaternion(this[PoseChannel.SpinePitch], 0f, this[PoseChannel.SpineRoll]);
        rotations[(int)Bone.Chest] = Euler.ToQuaternion(this[PoseChannel.ChestPitch], this[PoseChannel.ChestYaw], 0f);
        rotations[(int)Bone.Neck] = Euler.ToQuaternion(this[PoseChannel.HeadPitch] * 0.4f, this[PoseChannel.HeadYaw] * 0.4f, 0f);
        rotations[(int)Bone.Head] = Euler.ToQuaternion(this[PoseChannel.HeadPitch] * 0.6f, this[PoseChannel.HeadYaw] * 0.6f, this[PoseChannel.HeadRoll]);

        // Arms and legs hang down: a forward swing is a negative turn about x, an outward raise turns
        // the right limb about +z and the left about −z.
        float raiseR = this[PoseChannel.ShoulderRaiseR], raiseL = this[PoseChannel.ShoulderRaiseL];
        rotations[(int)Bone.ScapulaR] = Euler.ToQuaternion(0f, 0f, raiseR * 0.1f);
        rotations[(int)Bone.ScapulaL] = Euler.ToQuaternion(0f, 0f, -raiseL * 0.1f);
        rotations[(int)Bone.ShoulderR] = Euler.ToQuaternion(-this[PoseChannel.ShoulderSwingR], 0f, raiseR * 0.9f);
        rotations[(int)Bone.ShoulderL] = Euler.ToQuaternion(-this[PoseChannel.ShoulderSwingL], 0f, -raiseL * 0.9f);
        rotations[(int)Bone.ElbowR] = Euler.ToQuaternion(-this[PoseChannel.ElbowR], 0f, 0f);
        rotations[(int)Bone.ElbowL] = Euler.ToQuaternion(-this[PoseChannel.ElbowL], 0f, 0f);

        WriteLeg(rotations, Bone.HipR, Bone.KneeR, Bone.AnkleR, this[PoseChannel.HipSwingR], this[PoseChannel.HipSpreadR], this[PoseChannel.KneeR], this[PoseChannel.AnkleR]);
        WriteLeg(rotations, Bone.HipL, Bone.KneeL, Bone.AnkleL, this[PoseChannel.HipSwingL], -this[PoseChannel.HipSpreadL], this[PoseChannel.KneeL], this[PoseChannel.AnkleL]);
    }

    // The ankle undoes hip and knee so the foot stays level unless the ankle channel tilts it.
    static void WriteLeg(Span<System.Numerics.Quaternion> rotations, Bone hip, Bone knee, Bone ankle, float swing, float spread, float bend, float tilt)
    {
        rotations[(int)hip] = Euler.ToQuaternion(-swing, 0f, spread);
        rotations[(int)knee] = Euler.ToQuaternion(bend, 0f, 0f);
        rotations[(int)ankle] = Euler.ToQuaternion(swing - bend + tilt, 0f, -spread);
    }

    static PoseChannel Mirror(PoseChannel right) => right switch
    {
        PoseChannel.ShoulderSwingR => PoseChannel.ShoulderSwingL,
        PoseChannel.ShoulderRaiseR => PoseChannel.ShoulderRaiseL,
        PoseChannel.ElbowR => PoseChannel.ElbowL,
        PoseChannel.HipSwingR => PoseChannel.HipSwingL,
        PoseChannel.HipSpreadR => PoseChannel.HipSpreadL,
        PoseChannel.KneeR => PoseChannel.KneeL,
        PoseChannel.AnkleR => PoseChannel.AnkleL,
        _ => throw new ArgumentException($"{right} has no left-hand twin.", nameof(right)),
    };

    /// <summary>An angle brought into −180 … 180 degrees.</summary>
    public static float ShortTurn(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
