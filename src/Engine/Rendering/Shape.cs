using System.Numerics;
using LittleErrands.Engine.Resources;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Rendering;

/// <summary>
/// A primitive drawn at its object: a box of <see cref="Size"/>, a sphere of diameter Size.X, or a capsule /
/// cylinder of diameter Size.X and total height Size.Y, standing along the local y axis; centred on
/// <see cref="Offset"/> and turned by <see cref="LocalRotation"/> in the object's frame, then scaled with it.
/// </summary>
public sealed class Shape : Component
{
    public ShapeKind Kind { get; set; } = ShapeKind.Box;
    public Vector3 Size { get; set; } = Vector3.One;
    public Vector3 Offset { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Color Color { get; set; } = Color.White;

    /// <summary>A picture wrapped on the shape instead of a flat colour (tinted by <see cref="Color"/>).</summary>
    public TextureInfo? Texture { get; set; }

    /// <summary>Whether the shape drops a shadow.</summary>
    public bool CastsShadow { get; set; } = true;

    /// <summary>
    /// A static shape never moves, so it may be merged into one mesh when a stage loads. One that moves all
    /// the same is drawn where it is: the renderer takes it for a moving shape from then on.
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>Always drawn with the coarse primitive: scenery off the path, where the facets do not show.</summary>
    public bool Coarse { get; set; }

    /// <summary>Shape-to-world matrix (row vectors), unit primitive to world.</summary>
    public Matrix4x4 WorldMatrix =>
        Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(Offset) * GameObject.WorldMatrix;
}
