/*
 * Holds the triangles the floor draws and the light they are drawn in. Still batches go through
 * the static Copy once into meshes that stay on the GPU, while MovingMeshes keeps its own vertices
 * and writes them, transformed, into one of two mesh sets per frame. Each frame must call
 * MovingMeshes.Copy before drawing Current, and SetLight before drawing the lit shapes. The meshes
 * live in unmanaged memory and on the GPU until they are unloaded through Dispose.
 */
using System.Numerics;
using LittleErrands.Desktop.Rendering;
using Raylib_cs;

namespace LittleErrands.FrameStats;

public sealed unsafe partial class ScreenFloor
{
    /// <summary>
    /// Adds one uploaded mesh for each chunk that isn't empty; the list's owner must unload them.
    /// With positionsOnly the normals are left out, as for the casters, which are drawn for depth
    /// alone.
    /// </summary>
    static void Copy(GeometryBatch batch, List<Mesh> into, bool positionsOnly)
    {
        foreach (var chunk in batch.Chunks)
        {
            if (chunk.IsEmpty) continue;
            var mesh = NewMesh(chunk.VertexCount, chunk.IndexCount, positionsOnly);
            Buffer.MemoryCopy(chunk.Positions, mesh.Vertices, chunk.VertexCount * sizeof(Vector3), chunk.VertexCount * sizeof(Vector3));
            if (!positionsOnly) Buffer.MemoryCopy(chunk.Normals, mesh.Normals, chunk.VertexCount * sizeof(Vector3), chunk.VertexCount * sizeof(Vector3));
            Buffer.MemoryCopy(chunk.Indices, mesh.Indices, chunk.IndexCount * sizeof(ushort), chunk.IndexCount * sizeof(ushort));
            Raylib.UploadMesh(ref mesh, false);
            into.Add(mesh);
        }
    }

    /// <summary>
    /// Mesh counts triangles, so 36 indices make 12. The arrays come from raylib's allocator, which
    /// lets UnloadMesh free them. Positions and indices are left for the caller to fill.
    /// </summary>
    static Mesh NewMesh(int vertices, int indices, bool positionsOnly)
    {
        var mesh = new Mesh(vertices, indices / 3);
        mesh.AllocVertices();
        mesh.AllocIndices();
        if (positionsOnly) return mesh;
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        // Four bytes per vertex, so red, green, blue and alpha all get the same value.
        new Span<byte>(mesh.Colors, vertices * 4).Fill(230);
        return mesh;
    }

    /// <summary>
    /// The moving shapes of a frame: their vertices as the game copied them, carried each frame through a
    /// transform into the other of two sets of streaming meshes, as the game copies its moving shapes.
    /// </summary>
    sealed class MovingMeshes : IDisposable
    {
        /// <summary>
        /// Entry m belongs to mesh m of both sets; the constructor adds to all three lists together
        /// to keep them in step.
        /// </summary>
        readonly List<(Vector3[] Positions, Vector3[] Normals, ushort[] Indices)> sources = new();
        /// <summary>
        /// Writing into the set that was not drawn last frame avoids touching buffers the GPU may
        /// still be reading.
        /// </summary>
        readonly List<Mesh>[] sets = [new(), new()];
        readonly bool positionsOnly;
        int set;

        public MovingMeshes(IEnumerable<GeometryBatch> batches, bool positionsOnly)
        {
            this.positionsOnly = positionsOnly;
            foreach (var batch in batches)
                foreach (var chunk in batch.Chunks)
                {
                    if (chunk.IsEmpty) continue;
                    // A managed copy, so later frames don't depend on the batch's own memory.
                    var positions = new ReadOnlySpan<Vector3>(chunk.Positions, chunk.VertexCount).ToArray();
                    var normals = positionsOnly ? [] : new ReadOnlySpan<Vector3>(chunk.Normals, chunk.VertexCount).ToArray();
                    sources.Add((positions, normals, new ReadOnlySpan<ushort>(chunk.Indices, chunk.IndexCount).ToArray()));
                    foreach (var list in sets)
                    {
                        var mesh = NewMesh(chunk.VertexCount, chunk.IndexCount, positionsOnly);
                        Raylib.UploadMesh(ref mesh, true);
                        list.Add(mesh);
                    }
                }
        }

        /// <summary>
        /// Until the first Copy this is a set whose vertices and indices have not been filled in.
        /// </summary>
        public List<Mesh> Current => sets[set];

        public void Copy(in Matrix4x4 move)
        {
            // Flips between 0 and 1, so the first call fills set 1 and the next one set 0.
            set = 1 - set;
            var meshes = sets[set];
            for (int m = 0; m < meshes.Count; m++)
            {
                var mesh = meshes[m];
                var (positions, normals, indices) = sources[m];
                var to = (Vector3*)mesh.Vertices;
                // Starts from the stored positions each time, so moves don't add up from frame to
                // frame.
                for (int i = 0; i < positions.Length; i++) to[i] = Vector3.Transform(positions[i], move);
                // The constructor leaves the index arrays unfilled, so a set can't be drawn until
                // this has run for it.
                indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
                Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, mesh.Vertices, positions.Length * sizeof(Vector3), 0);
                if (!positionsOnly)
                {
                    var normalsTo = (Vector3*)mesh.Normals;
                    // TransformNormal ignores the translation, and normalizing restores unit
                    // length if the move scales.
                    for (int i = 0; i < normals.Length; i++) normalsTo[i] = Vector3.Normalize(Vector3.TransformNormal(normals[i], move));
                    Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, mesh.Normals, normals.Length * sizeof(Vector3), 0);
                    // Texture coordinates and colours don't change with the move, but sending them
                    // makes the upload a full 12 + 12 + 8 + 4 = 36 bytes per vertex.
                    Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTexCoords, mesh.TexCoords, positions.Length * sizeof(Vector2), 0);
                    Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, mesh.Colors, positions.Length * 4, 0);
                }
                Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexIndices, mesh.Indices, indices.Length * sizeof(ushort), 0);
            }
        }

        public void Dispose()
        {
            foreach (var list in sets)
                foreach (var mesh in list) Raylib.UnloadMesh(mesh);
        }
    }

    /// <summary>
    /// Sets the uniforms of the lit shader. Without a shadow map it switches shadows off and
    /// returns early, leaving the shadow uniforms alone.
    /// </summary>
    void SetLight()
    {
        SetVector(sunDirection, towardsSun);
        // Dividing by 255 brings the colour to the range 0 to 1 before it is dimmed, so a full
        // channel ends at 0.55.
        SetVector(sunColor, new Vector3(255, 246, 228) / 255 * 0.55f);
        SetVector(skyAmbient, new Vector3(170, 200, 235) / 255 * 0.6f);
        SetVector(groundAmbient, new Vector3(120, 110, 95) / 255 * 0.6f);
        SetVector(fogColor, new Vector3(horizon.R, horizon.G, horizon.B) / 255);
        var range = new Vector2(40, 160);
        Raylib.SetShaderValue(lit, fogRange, &range, ShaderUniformDataType.Vec2);
        int on = shadowTarget != null ? 1 : 0;
        Raylib.SetShaderValue(lit, shadowsOn, &on, ShaderUniformDataType.Int);
        if (shadowTarget == null) return;
        // View first, then projection: the same product the constructor gives AreaOf, and the two
        // have to agree for shadows to land where the casters were drawn.
        Raylib.SetShaderValueMatrix(lit, lightViewProjection, Raymath.MatrixMultiply(sunView, sunProjection));
        // The map spans 2 * 16 = 32 world units, so the offset is one and a half texels in world
        // units: at a width of 2048 a texel is 1/2048 of the map and the offset about 0.023.
        float texel = 1f / shadowTarget.Texture.Texture.Width, offset = 2 * ShadowRadius * texel * 1.5f, bias = 0.0006f;
        Raylib.SetShaderValue(lit, shadowTexel, &texel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(lit, shadowNormalOffset, &offset, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(lit, shadowBias, &bias, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// The parameter lives on the stack, so its address can be taken without pinning.
    /// </summary>
    void SetVector(int location, Vector3 value) => Raylib.SetShaderValue(lit, location, &value, ShaderUniformDataType.Vec3);
}
