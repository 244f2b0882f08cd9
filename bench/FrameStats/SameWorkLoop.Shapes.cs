/*
 * Builds the floor's meshes, refills the moving ones and sends the light to the lit shader. The
 * constructor calls DynamicMesh and GroundMesh once; after that, Frame calls CopyShapes before its
 * depth pass and SetLight before its lit pass. Vertices are stored in world space with z negated,
 * which is why the draws use an identity matrix and why triangles have two indices swapped. The
 * lit mesh and its shadow caster receive the same positions and indices, so shadows match the
 * shapes.
 */
using System.Numerics;
using LittleErrands.Desktop.Rendering;
using Raylib_cs;

namespace LittleErrands.FrameStats;

// The shapes: the meshes made once, the moved shapes copied into them each frame, and the light.
public sealed unsafe partial class SameWorkLoop
{
    /// <summary>
    /// Sized by the vertices and indices totals, so the constructor must have summed them first.
    /// The contents come later, from CopyShapes. Casters leave out normals, texture coordinates and
    /// colours, which CopyShapes does not write for them.
    /// </summary>
    Mesh DynamicMesh(bool positionsOnly)
    {
        var mesh = new Mesh(vertices, indices / 3);
        mesh.AllocVertices();
        mesh.AllocIndices();
        if (!positionsOnly)
        {
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocColors();
        }
        // True asks for buffers meant to be rewritten often, as CopyShapes does each frame.
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    static Mesh GroundMesh()
    {
        var box = PrimitiveTemplates.Box;
        var mesh = new Mesh(box.VertexCount, box.IndexCount / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var positions = (Vector3*)mesh.Vertices;
        var normals = (Vector3*)mesh.Normals;
        for (int i = 0; i < box.VertexCount; i++)
        {
            // A template point (0.5, 0.5, 0.5) becomes (30, 0, 38) and is stored as (30, 0, -38).
            var p = box.Positions[i] * new Vector3(60, 1, 60) + new Vector3(0, -0.5f, 8);
            positions[i] = new Vector3(p.X, p.Y, -p.Z);
            normals[i] = new Vector3(box.Normals[i].X, box.Normals[i].Y, -box.Normals[i].Z);
            mesh.Colors[i * 4] = 170;
            mesh.Colors[i * 4 + 1] = 220;
            mesh.Colors[i * 4 + 2] = 140;
            mesh.Colors[i * 4 + 3] = 255;
        }
        // The mirrored z reverses the winding here too: 0, 1, 2 is stored as 0, 2, 1. Otherwise
        // back-face culling would remove the outer sides.
        for (int i = 0; i < box.IndexCount; i += 3)
        {
            mesh.Indices[i] = box.Indices[i];
            mesh.Indices[i + 1] = box.Indices[i + 2];
            mesh.Indices[i + 2] = box.Indices[i + 1];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Writes all shapes at the current time into the meshes' arrays in main memory, then sends
    /// them to the GPU. The order of shapes and vertices is the same each frame, so v and n end at
    /// the totals the meshes were sized for.
    /// </summary>
    void CopyShapes(Mesh shape, Mesh caster)
    {
        var positions = (Vector3*)shape.Vertices;
        var normals = (Vector3*)shape.Normals;
        var uvs = (Vector2*)shape.TexCoords;
        var casterPositions = (Vector3*)caster.Vertices;
        int v = 0, n = 0;
        for (int i = 0; i < BenchScene.Primitives; i++)
        {
            var template = templates[i];
            var at = BenchScene.PositionOf(i % BenchScene.Columns, i / BenchScene.Columns);
            // Each shape runs 0.37 s ahead of the one before, so they do not move in step.
            float t = time + i * 0.37f;
            // Turns first, then moves into place. The angle and the z position are negated to
            // match the mirrored z. At t = 1 the turn is -40 degrees and the height is raised by
            // 0.4 * sin 2, about 0.36.
            var move = Matrix4x4.CreateRotationY(-t * 40 * MathF.PI / 180) * Matrix4x4.CreateTranslation(at.X, at.Y + 0.4f * MathF.Sin(t * 2), -at.Z);
            var scale = scales[i];
            // Normals are divided by the scale, because multiplying would tilt them on unevenly
            // scaled shapes such as the 0.9 x 1.6 x 0.9 cylinder. No scale component may be zero.
            var inverseScale = new Vector3(1 / scale.X, 1 / scale.Y, 1 / scale.Z);
            float halfStretch = stretches[i] * 0.5f;
            var colour = Palette[i % Palette.Length];
            int first = v;
            for (int k = 0; k < template.VertexCount; k++, v++)
            {
                var local = template.Positions[k] * scale;
                // Added after scaling, so the capsule's ends stay round. With a stretch of 0.7, a
                // factor of 1 raises the vertex by 0.35.
                if (template.CapsuleHalf != null) local.Y += template.CapsuleHalf[k] * halfStretch;
                local.Z = -local.Z;
                var world = Vector3.Transform(local, move);
                positions[v] = world;
                casterPositions[v] = world;
                var normal = template.Normals[k] * inverseScale;
                normals[v] = Vector3.Normalize(Vector3.TransformNormal(new Vector3(normal.X, normal.Y, -normal.Z), move));
                uvs[v] = template.Uvs[k];
                byte* c = shape.Colors + v * 4;
                c[0] = colour.R;
                c[1] = colour.G;
                c[2] = colour.B;
                c[3] = colour.A;
            }
            // Negating z turns each triangle over; two indices swapped turn it back.
            for (int k = 0; k < template.IndexCount; k += 3, n += 3)
            {
                // Template indices count from 0 per shape, so first moves them to this shape's
                // vertices. They are stored as 16 bits, so the shapes together may have at most
                // 65,536 vertices.
                shape.Indices[n] = caster.Indices[n] = (ushort)(first + template.Indices[k]);
                shape.Indices[n + 1] = caster.Indices[n + 1] = (ushort)(first + template.Indices[k + 2]);
                shape.Indices[n + 2] = caster.Indices[n + 2] = (ushort)(first + template.Indices[k + 1]);
            }
        }
        // Sizes are in bytes: 12 for a position or normal, 8 for a texture coordinate, 4 for a
        // colour and 2 for an index.
        Raylib.UpdateMeshBuffer(shape, Mesh.VboIdIndexVertices, shape.Vertices, v * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(shape, Mesh.VboIdIndexNormals, shape.Normals, v * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(shape, Mesh.VboIdIndexTexCoords, shape.TexCoords, v * sizeof(Vector2), 0);
        Raylib.UpdateMeshBuffer(shape, Mesh.VboIdIndexColors, shape.Colors, v * 4, 0);
        Raylib.UpdateMeshBuffer(shape, Mesh.VboIdIndexIndices, shape.Indices, n * sizeof(ushort), 0);
        Raylib.UpdateMeshBuffer(caster, Mesh.VboIdIndexVertices, caster.Vertices, v * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(caster, Mesh.VboIdIndexIndices, caster.Indices, n * sizeof(ushort), 0);
    }

    void SetLight()
    {
        SetVector(sunDirection, towardsSun);
        SetVector(sunColor, new Vector3(255, 246, 228) / 255 * 0.55f);
        SetVector(skyAmbient, new Vector3(170, 200, 235) / 255 * 0.6f);
        SetVector(groundAmbient, new Vector3(120, 110, 95) / 255 * 0.6f);
        // The same colour as Horizon, which Frame clears the screen with; change both together.
        SetVector(fogColor, new Vector3(215, 235, 250) / 255);
        var range = new Vector2(40, 160);
        Raylib.SetShaderValue(lit, fogRange, &range, ShaderUniformDataType.Vec2);
        int on = 1;
        Raylib.SetShaderValue(lit, shadowsOn, &on, ShaderUniformDataType.Int);
        Raylib.SetShaderValueMatrix(lit, lightViewProjection, Raymath.MatrixMultiply(sunView, sunProjection));
        // The map spans 32 units over 1024 texels, 0.03125 each, so the normal offset of 1.5
        // texels is about 0.047 units. It follows ShadowRadius and ShadowSize; the bias is fixed.
        float texel = 1f / ShadowSize, offset = 2 * ShadowRadius / ShadowSize * 1.5f, bias = 0.0006f;
        Raylib.SetShaderValue(lit, shadowTexel, &texel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(lit, shadowNormalOffset, &offset, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(lit, shadowBias, &bias, ShaderUniformDataType.Float);
    }

    void SetVector(int location, Vector3 value) => Raylib.SetShaderValue(lit, location, &value, ShaderUniformDataType.Vec3);
}
