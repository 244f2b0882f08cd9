namespace LittleErrands.Game.Guide;

/// <summary>How the child covers one leg of a <see cref="GuidePath"/>, which decides how the trail shows it.</summary>
public enum GuideLeg
{
    /// <summary>On foot over the ground: marks lie on it.</summary>
    Walk,

    /// <summary>Through the air: marks follow a jump's arc.</summary>
    Jump,

    /// <summary>Carried or teleported: no marks, since nothing there can be walked on.</summary>
    Hidden,
}
