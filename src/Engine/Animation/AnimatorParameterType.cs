/*
 * Picks which typed table AnimatorParameters.Has searches for a name.
 */
namespace LittleErrands.Engine.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    /// <summary>
    /// Has also treats any undefined value as this.
    /// </summary>
    Bool,
}
