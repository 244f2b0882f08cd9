using System.Numerics;

namespace LittleErrands.Desktop.Rendering;

/// <summary>
/// A unit primitive's triangles, made once and copied into the batches with each shape's transform.
/// Triangles wind counter-clockwise seen from outside (cross(b - a, c - a) points outwards).
/// A capsule's vertices also carry which half they belong to, so its caps stay round at any height.
/// </summary>
public sealed class PrimitiveTemplate
{
    public PrimitiveTemplate(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices, sbyte[]? capsuleHalf = null)
    {
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        CapsuleHalf = capsuleHalf;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public ushort[] Indices { get; }

    /// <summary>For capsules: +1 for the upper cap and its ring, -1 for the lower; null otherwise.</summary>
    public sbyte[]? CapsuleHalf { get; }

    public int VertexCount => Positions.Length;
    public int IndexCount => Indices.Length;
}
