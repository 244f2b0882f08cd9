namespace LittleErrands.Content.Characters;

/// <summary>
/// The few numbers a character pose is made of. Lift and sway are offsets in skeleton units; the rest are
/// degrees: swings move a limb forward, raises move an arm out to its side, bends fold elbows and knees.
/// </summary>
public enum PoseChannel
{
    RootLift,
    RootSway,
    RootPitch,
    RootYaw,
    RootRoll,
    SpinePitch,
    SpineRoll,
    ChestPitch,
    ChestYaw,
    HeadPitch,
    HeadYaw,
    HeadRoll,
    ShoulderSwingR,
    ShoulderRaiseR,
    ElbowR,
    ShoulderSwingL,
    ShoulderRaiseL,
    ElbowL,
    HipSwingR,
    HipSpreadR,
    KneeR,
    AnkleR,
    HipSwingL,
    HipSpreadL,
    KneeL,
    AnkleL,
}
