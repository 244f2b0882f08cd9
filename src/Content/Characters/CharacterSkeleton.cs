using LittleErrands.Engine.Animation;

namespace LittleErrands.Content.Characters;

/// <summary>The one skeleton all four characters share, so any of their motions can drive any of them.</summary>
public static class CharacterSkeleton
{
    /// <summary>Where a carried item is held: the right hand, below the model root.</summary>
    public const string HandBonePath = "Root_M/RootPart1_M/Spine1_M/Chest_M/Scapula_R/Shoulder_R/Elbow_R/Wrist_R/Sword_parentR";

    const string Chest = "Root_M/RootPart1_M/Spine1_M/Chest_M";

    static readonly string[] Paths =
    [
        "Root_M",
        "Root_M/RootPart1_M",
        "Root_M/RootPart1_M/Spine1_M",
        Chest,
        Chest + "/Neck_M",
        Chest + "/Neck_M/Head_M",
        Chest + "/Scapula_R",
        Chest + "/Scapula_R/Shoulder_R",
        Chest + "/Scapula_R/Shoulder_R/Elbow_R",
        Chest + "/Scapula_R/Shoulder_R/Elbow_R/Wrist_R",
        HandBonePath,
        Chest + "/Scapula_L",
        Chest + "/Scapula_L/Shoulder_L",
        Chest + "/Scapula_L/Shoulder_L/Elbow_L",
        Chest + "/Scapula_L/Shoulder_L/Elbow_L/Wrist_L",
        "Root_M/Hip_R",
        "Root_M/Hip_R/Knee_R",
        "Root_M/Hip_R/Knee_R/Ankle_R",
        "Root_M/Hip_L",
        "Root_M/Hip_L/Knee_L",
        "Root_M/Hip_L/Knee_L/Ankle_L",
    ];

    public static readonly Skeleton Humanoid = new("Humanoid", Paths);

    public static string PathOf(Bone bone) => Paths[(int)bone];

    /// <summary>The bone's own name, the last part of its path.</summary>
    public static string NameOf(Bone bone)
    {
        string path = Paths[(int)bone];
        return path[(path.LastIndexOf('/') + 1)..];
    }
}
