/*
 * Builds the shared unit meshes that shapes are drawn from. The static fields run the builders
 * once, when the class is initialised, and For hands out one of those finished templates for a
 * shape kind and level of detail. SceneGeometry asks for a template per shape, and
 * GeometryChunk.Append copies its arrays with scale, transform and colour applied. The arrays are
 * therefore shared by the shapes of a kind, and writing to them would change every later copy. The
 * builders emit triangles through Quad and AddTriangle, whose corner order sets which side faces
 * outwards.
 */
using System.Numerics;
using LittleErrands.Engine.Rendering;

namespace LittleErrands.Desktop.Rendering;

/// <summary>
/// The four primitives of the content, unit sized and centred: a box of side 1, a sphere of diameter 1,
/// a cylinder and a capsule of diameter 1 and height 1 along y. The round ones come in two levels of detail:
/// a software rasteriser pays per triangle, so small shapes on screen and shadow casters take the coarse ones.
/// </summary>
public static class PrimitiveTemplates
{
    const int Segments = 16;
    /// <summary>
    /// Ring counts must stay even: MakeSphere takes rings / 2 as the equator, where a capsule is
    /// split.
    /// </summary>
    const int Rings = 10;
    const int CoarseSegments = 8;
    const int CoarseRings = 6;

    public static readonly PrimitiveTemplate Box = MakeBox();
    public static readonly PrimitiveTemplate Sphere = MakeSphere(Segments, Rings, capsule: false);
    public static readonly PrimitiveTemplate Capsule = MakeSphere(Segments, Rings, capsule: true);
    public static readonly PrimitiveTemplate Cylinder = MakeCylinder(Segments);
    public static readonly PrimitiveTemplate CoarseSphere = MakeSphere(CoarseSegments, CoarseRings, capsule: false);
    public static readonly PrimitiveTemplate CoarseCapsule = MakeSphere(CoarseSegments, CoarseRings, capsule: true);
    public static readonly PrimitiveTemplate CoarseCylinder = MakeCylinder(CoarseSegments);

    /// <summary>
    /// A box has no coarse form, so the flag changes nothing for it; a kind not listed here also
    /// gets the box.
    /// </summary>
    public static PrimitiveTemplate For(ShapeKind kind, bool coarse = false) => kind switch
    {
        ShapeKind.Sphere => coarse ? CoarseSphere : Sphere,
        ShapeKind.Capsule => coarse ? CoarseCapsule : Capsule,
        ShapeKind.Cylinder => coarse ? CoarseCylinder : Cylinder,
        _ => Box,
    };

    static PrimitiveTemplate MakeBox()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<ushort>();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes spanning the face, chosen so that u x v = n.
            var u = MathF.Abs(n.Y) > 0.5f ? new Vector3(n.Y, 0, 0) : Vector3.Cross(Vector3.UnitY, n);
            // Completes the frame: for n = +x, u is -z and v is +y, so the picture stands upright
            // on the side faces.
            var v = Vector3.Cross(n, u);
            int first = positions.Count;
            // Corners go counter-clockwise around n. Faces share no vertices, because each needs
            // its own normal and texture corners: 24 vertices in total.
            AddCorner(-1, -1, 0, 1);
            AddCorner(1, -1, 1, 1);
            AddCorner(1, 1, 1, 0);
            AddCorner(-1, 1, 0, 0);
            Quad(indices, first, first + 1, first + 2, first + 3);

            void AddCorner(float su, float sv, float tu, float tv)
            {
                // n, u and v are perpendicular unit vectors, so halving their signed sum lands on
                // a corner with coordinates of ±0.5.
                positions.Add((n + su * u + sv * v) * 0.5f);
                normals.Add(n);
                uvs.Add(new Vector2(tu, tv));
            }
        }
        return new PrimitiveTemplate(positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
    }

    /// <summary>A UV sphere; as a capsule, the equator ring is doubled so the two halves can be pulled apart.</summary>
    static PrimitiveTemplate MakeSphere(int segments, int rings, bool capsule)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var halves = new List<sbyte>();
        // A sphere with 10 rings has 11 rows of vertices; a capsule has 12, with rows 5 and 6 both
        // on the equator.
        int ringCount = capsule ? rings + 2 : rings + 1;
        for (int r = 0; r < ringCount; r++)
        {
            // Ring r runs from the top pole (r = 0) to the bottom pole; a capsule repeats the equator.
            int latitudeStep = capsule && r > rings / 2 ? r - 1 : r;
            float phi = MathF.PI * latitudeStep / rings;
            // The two equator rows get opposite signs. They coincide until Append moves them by
            // half the stretch each way, which turns the flat band between them into the capsule's
            // straight side.
            sbyte half = capsule ? (sbyte)(r <= rings / 2 ? 1 : -1) : (sbyte)0;
            // The last column repeats the first one's position so that u can end at 1 instead of
            // jumping back to 0 across the seam.
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                positions.Add(n * 0.5f);
                normals.Add(n);
                uvs.Add(new Vector2((float)s / segments, (float)r / (ringCount - 1)));
                halves.Add(half);
            }
        }
        var indices = new List<ushort>();
        int row = segments + 1;
        for (int r = 0; r < ringCount - 1; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s;
                int b = a + row;
                // Down a ring, then round +theta (from +z towards +x): counter-clockwise from outside.
                Quad(indices, a, b, b + 1, a + 1);
            }
        // A null half array tells GeometryChunk.Append to skip the stretch, so a sphere's zeros
        // are dropped.
        return new PrimitiveTemplate(positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), capsule ? halves.ToArray() : null);
    }

    static PrimitiveTemplate MakeCylinder(int segments)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<ushort>();
        for (int s = 0; s <= segments; s++)
        {
            float theta = 2 * MathF.PI * s / segments;
            var n = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
            // Side vertices come in pairs, top then bottom, so column s starts at index 2 * s.
            positions.Add(n * 0.5f + new Vector3(0, 0.5f, 0));
            positions.Add(n * 0.5f - new Vector3(0, 0.5f, 0));
            normals.Add(n);
            normals.Add(n);
            uvs.Add(new Vector2((float)s / segments, 0));
            uvs.Add(new Vector2((float)s / segments, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            int top = s * 2;
            Quad(indices, top, top + 1, top + 3, top + 2);
        }
        // The caps repeat the rim positions because their normals point along y, not outwards as
        // on the side.
        foreach (float y in (ReadOnlySpan<float>)[0.5f, -0.5f])
        {
            var n = new Vector3(0, MathF.Sign(y), 0);
            int centre = positions.Count;
            positions.Add(new Vector3(0, y, 0));
            normals.Add(n);
            uvs.Add(new Vector2(0.5f, 0.5f));
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                positions.Add(new Vector3(MathF.Sin(theta) * 0.5f, y, MathF.Cos(theta) * 0.5f));
                normals.Add(n);
                uvs.Add(new Vector2(0.5f + MathF.Sin(theta) * 0.5f, 0.5f + MathF.Cos(theta) * 0.5f));
            }
            for (int s = 0; s < segments; s++)
            {
                int a = centre + 1 + s;
                // Theta turns from +z towards +x, which is counter-clockwise seen from above; the
                // lower cap swaps two corners to face down.
                if (y > 0) AddTriangle(indices, centre, a, a + 1);
                else AddTriangle(indices, centre, a + 1, a);
            }
        }
        return new PrimitiveTemplate(positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
    }

    static void Quad(List<ushort> indices, int a, int b, int c, int d)
    {
        // Splits along the a-c diagonal, keeping the winding of the four corners. At a sphere's
        // poles two corners meet, so one of the two triangles has practically no area.
        AddTriangle(indices, a, b, c);
        AddTriangle(indices, a, c, d);
    }

    static void AddTriangle(List<ushort> indices, int a, int b, int c)
    {
        // The cast holds only below 65,536 vertices; the largest template here, the fine capsule,
        // has 12 * 17 = 204.
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }
}
