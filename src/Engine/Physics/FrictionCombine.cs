namespace LittleErrands.Engine.Physics;

/// <summary>
/// How the frictions of two touching colliders make the friction of their contact. When the two ask for
/// different rules, the one further down this list decides.
/// </summary>
public enum FrictionCombine
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}
