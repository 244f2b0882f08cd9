/*
 * Checks the triangles that GeometryChunk.Append copies out of the primitive templates, and what
 * it does when the buffers are full. The theory appends one transformed shape, then reads the
 * chunk's raw buffers to test each triangle's winding and normal against the shape's mirrored
 * centre. The fact appends spheres until Fits says no, then expects the next Append to throw.
 */
using System.Numerics;
using LittleErrands.Desktop.Rendering;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Rendering;

namespace LittleErrands.Desktop.Tests.Rendering;

public sealed unsafe class GeometryChunkTests
{
    /// <summary>
    /// Pairs each shape kind with a plain and a mirrored object; a kind added to the enum is
    /// covered without a change here.
    /// </summary>
    public static TheoryData<ShapeKind, bool> Cases()
    {
        var cases = new TheoryData<ShapeKind, bool>();
        foreach (var kind in Enum.GetValues<ShapeKind>())
        {
            cases.Add(kind, false);
            cases.Add(kind, true);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Copied_shapes_arrive_mirrored_in_z_and_still_wind_counter_clockwise_seen_from_outside(ShapeKind kind, bool mirroredObject)
    {
        var centre = new Vector3(3, 1, 5);
        // A negative scale on one axis turns the winding round, so Append has to make up for it or
        // the triangles face inwards.
        var scale = mirroredObject ? new Vector3(-1, 1, 1) : Vector3.One;
        // Row-vector order: scale, then rotate, then move, which keeps the shape's middle at
        // centre.
        var transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(20, 35, 10)) * Matrix4x4.CreateTranslation(centre);
        using var chunk = new GeometryChunk(dynamic: false);
        var template = PrimitiveTemplates.For(kind);
        chunk.Append(template, transform, new Vector3(1, 1.5f, 1), kind == ShapeKind.Capsule ? 0.8f : 0, Color.White);

        var glCentre = GlSpace.Mirror(centre);
        var positions = (Vector3*)chunk.Positions;
        var normals = (Vector3*)chunk.Normals;
        for (int i = 0; i < chunk.IndexCount; i += 3)
        {
            var a = positions[chunk.Indices[i]];
            var b = positions[chunk.Indices[i + 1]];
            var c = positions[chunk.Indices[i + 2]];
            // The cross product points to the side from which a, b, c run counter-clockwise, and
            // its length is twice the triangle's area.
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-10f) continue; // the slivers at a sphere's poles
            // From the shape's centre to the triangle's middle, which is outwards because the
            // shapes are convex.
            var outwards = (a + b + c) / 3 - glCentre;
            Assert.True(Vector3.Dot(face, outwards) > 0, $"triangle {i / 3} of the {kind} faces inwards");
            Assert.True(Vector3.Dot(normals[chunk.Indices[i]], outwards) > -1e-3f, $"a normal of triangle {i / 3} of the {kind} points inwards");
        }
    }

    [Fact]
    public void A_full_chunk_refuses_more_rather_than_write_past_its_buffers()
    {
        using var chunk = new GeometryChunk(dynamic: false);
        var sphere = PrimitiveTemplates.Sphere;
        while (chunk.Fits(sphere)) chunk.Append(sphere, Matrix4x4.Identity, Vector3.One, 0, Color.White);
        // Fits has just returned false for this same template, so the two methods must agree on
        // the limit.
        Assert.Throws<InvalidOperationException>(() => chunk.Append(sphere, Matrix4x4.Identity, Vector3.One, 0, Color.White));
        Assert.True(chunk.VertexCount <= GeometryChunk.MaxVertices && chunk.IndexCount <= GeometryChunk.MaxIndices);
    }
}
