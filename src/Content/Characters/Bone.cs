namespace LittleErrands.Content.Characters;

/// <summary>The bones every character has, in the order of <see cref="CharacterSkeleton.Humanoid"/>.</summary>
public enum Bone
{
    Root,
    RootPart1,
    Spine1,
    Chest,
    Neck,
    Head,
    ScapulaR,
    ShoulderR,
    ElbowR,
    WristR,
    HandR,
    ScapulaL,
    ShoulderL,
    ElbowL,
    WristL,
    HipR,
    KneeR,
    AnkleR,
    HipL,
    KneeL,
    AnkleL,
}
