/*
 * Selects which primitive a Shape draws; Box is zero, the default value.
 */
namespace LittleErrands.Engine.Rendering;

public enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
}
