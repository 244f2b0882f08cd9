namespace LittleErrands.Engine.Physics;

/// <summary>Object layers: ray casts skip <see cref="IgnoreRaycast"/> unless asked for it.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    /// <summary>The player's own body, so what looks for the scenery (the camera's clearance) can leave it out.</summary>
    public const int Player = 8;

    /// <summary>Every layer but <see cref="IgnoreRaycast"/>.</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);

    public const int All = ~0;
}
