using System.Numerics;
using Raylib_cs;
using EngineColor = LittleErrands.Engine.Rendering.Color;

namespace LittleErrands.Desktop.Rendering;

/// <summary>
/// One GPU mesh that many shapes are copied into, already in world space and mirrored to OpenGL's
/// right-handed frame (z negated, triangle order swapped so the winding stays counter-clockwise).
/// 16-bit indices limit a chunk to 65,535 vertices; a batch uses as many chunks as it needs. A chunk for
/// the shadow pass keeps positions only: the depth program reads nothing else.
/// </summary>
public sealed unsafe class GeometryChunk : IDisposable
{
    public const int MaxVertices = ushort.MaxValue;
    public const int MaxIndices = MaxVertices * 3;
    // The least a streaming chunk's GPU buffers hold, so a few shapes appearing do not make new ones.
    const int MinimumRoom = 1024;

    Mesh mesh;
    readonly bool dynamic;
    readonly bool positionsOnly;
    bool uploaded;
    // What the GPU buffers can hold.
    int roomVertices;
    int roomIndices;
    int uploadedVertices;
    int uploadedIndices;

    public GeometryChunk(bool dynamic, bool positionsOnly = false)
    {
        this.dynamic = dynamic;
        this.positionsOnly = positionsOnly;
        mesh = new Mesh(MaxVertices, MaxIndices / 3);
        mesh.AllocVertices();
        mesh.AllocIndices();
        if (positionsOnly) return;
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
    }

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public bool IsEmpty => IndexCount == 0;

    /// <summary>The copied vertices and triangles as they will go to the GPU (OpenGL frame).</summary>
    public float* Positions => mesh.Vertices;
    public float* Normals => mesh.Normals;
    public ushort* Indices => mesh.Indices;

    public bool Fits(PrimitiveTemplate template) =>
        VertexCount + template.VertexCount <= MaxVertices && IndexCount + template.IndexCount <= MaxIndices;

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    /// <summary>
    /// Copies a primitive: each template vertex p becomes p * scale (a capsule half also moves by
    /// ±stretch / 2 along y), then is carried by <paramref name="transform"/> (left-handed world, row vectors).
    /// </summary>
    public void Append(PrimitiveTemplate template, in Matrix4x4 transform, Vector3 scale, float capsuleStretch, EngineColor color)
    {
        if (!Fits(template)) throw new InvalidOperationException("The chunk is full; a batch starts a new one.");
        // A shape squashed to nothing covers no pixels and has no normals.
        if (scale.X == 0 || scale.Y == 0 || scale.Z == 0 || !Matrix4x4.Invert(transform, out var inverse)) return;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var inverseScale = new Vector3(1 / scale.X, 1 / scale.Y, 1 / scale.Z);
        float handedness = transform.GetDeterminant() * scale.X * scale.Y * scale.Z;

        int baseVertex = VertexCount;
        var positions = (Vector3*)mesh.Vertices;
        var normals = (Vector3*)mesh.Normals;
        var uvs = (Vector2*)mesh.TexCoords;
        var colors = mesh.Colors;
        var sourcePositions = template.Positions;
        var sourceNormals = template.Normals;
        var sourceUvs = template.Uvs;
        var halves = template.CapsuleHalf;
        float halfStretch = capsuleStretch * 0.5f;
        for (int i = 0; i < sourcePositions.Length; i++)
        {
            var local = sourcePositions[i] * scale;
            if (halves != null) local.Y += halves[i] * halfStretch;
            var world = Vector3.Transform(local, transform);
            int v = baseVertex + i;
            positions[v] = new Vector3(world.X, world.Y, -world.Z);
            if (positionsOnly) continue;
            var n = Vector3.Normalize(Vector3.TransformNormal(sourceNormals[i] * inverseScale, normalMatrix));
            normals[v] = new Vector3(n.X, n.Y, -n.Z);
            uvs[v] = sourceUvs[i];
            byte* c = colors + v * 4;
            c[0] = color.R;
            c[1] = color.G;
            c[2] = color.B;
            c[3] = color.A;
        }

        // Mirroring z reverses every triangle; a mirrored transform reverses it back.
        bool swap = handedness > 0;
        var indices = mesh.Indices;
        var source = template.Indices;
        int at = IndexCount;
        for (int i = 0; i < source.Length; i += 3)
        {
            indices[at] = (ushort)(baseVertex + source[i]);
            indices[at + 1] = (ushort)(baseVertex + source[swap ? i + 2 : i + 1]);
            indices[at + 2] = (ushort)(baseVertex + source[swap ? i + 1 : i + 2]);
            at += 3;
        }
        VertexCount += sourcePositions.Length;
        IndexCount = at;
    }

    /// <summary>Whether this chunk holds exactly what <paramref name="other"/> holds (the same shapes in the same places).</summary>
    public bool SameContent(GeometryChunk other)
    {
        if (VertexCount != other.VertexCount || IndexCount != other.IndexCount || positionsOnly != other.positionsOnly) return false;
        if (!Same(mesh.Vertices, other.mesh.Vertices, VertexCount * sizeof(Vector3))) return false;
        if (!Same(mesh.Indices, other.mesh.Indices, IndexCount * sizeof(ushort))) return false;
        if (positionsOnly) return true;
        return Same(mesh.Normals, other.mesh.Normals, VertexCount * sizeof(Vector3))
            && Same(mesh.TexCoords, other.mesh.TexCoords, VertexCount * sizeof(Vector2))
            && Same(mesh.Colors, other.mesh.Colors, VertexCount * 4);
    }

    static bool Same(void* a, void* b, int bytes) => new ReadOnlySpan<byte>(a, bytes).SequenceEqual(new ReadOnlySpan<byte>(b, bytes));

    /// <summary>
    /// Widens [<paramref name="min"/>, <paramref name="max"/>] to hold the x and y of every vertex carried by
    /// <paramref name="transform"/> (raylib's convention: the vertex is a column vector).
    /// </summary>
    public void ExtendBounds(in Matrix4x4 transform, ref Vector2 min, ref Vector2 max)
    {
        var positions = (Vector3*)mesh.Vertices;
        var row0 = new Vector4(transform.M11, transform.M12, transform.M13, transform.M14);
        var row1 = new Vector4(transform.M21, transform.M22, transform.M23, transform.M24);
        for (int i = 0; i < VertexCount; i++)
        {
            var p = new Vector4(positions[i], 1);
            var at = new Vector2(Vector4.Dot(row0, p), Vector4.Dot(row1, p));
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
        }
    }

    /// <summary>
    /// Sends what was appended since the last clear to the GPU, whatever its size: equal counts say nothing of
    /// the content. A static chunk is sent once, at the size it has then. A streaming one is given room to
    /// grow (twice what it holds, rounded up to a power of two), so later frames only rewrite the part in use,
    /// and buffers twice as big the frame it outgrows them.
    /// </summary>
    /// <exception cref="InvalidOperationException">A static chunk sent again.</exception>
    public void Upload()
    {
        if (uploaded && !dynamic) throw new InvalidOperationException("A static chunk is sent once; new content goes into a new chunk.");
        if (!uploaded || VertexCount > roomVertices || IndexCount > roomIndices)
        {
            if (uploaded) ReleaseBuffers();
            UploadMesh();
            return;
        }
        if (VertexCount == 0) { uploadedIndices = 0; return; }
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, mesh.Vertices, VertexCount * sizeof(Vector3), 0);
        if (!positionsOnly)
        {
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, mesh.Normals, VertexCount * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTexCoords, mesh.TexCoords, VertexCount * sizeof(Vector2), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, mesh.Colors, VertexCount * 4, 0);
        }
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexIndices, mesh.Indices, IndexCount * sizeof(ushort), 0);
        uploadedVertices = VertexCount;
        uploadedIndices = IndexCount;
    }

    void UploadMesh()
    {
        roomVertices = dynamic ? Room(VertexCount, MaxVertices) : VertexCount;
        roomIndices = dynamic ? Room(IndexCount, MaxIndices) / 3 * 3 : IndexCount;
        // raylib sizes the GPU buffers from the mesh's counts.
        mesh.VertexCount = roomVertices;
        mesh.TriangleCount = roomIndices / 3;
        Raylib.UploadMesh(ref mesh, dynamic);
        uploaded = true;
        uploadedVertices = VertexCount;
        uploadedIndices = IndexCount;
    }

    static int Room(int used, int most) => (int)Math.Min(most, BitOperations.RoundUpToPowerOf2((uint)Math.Max(2 * used, MinimumRoom)));

    /// <summary>Lets go of the GPU buffers and keeps the copied shapes, so bigger buffers can be made for them.</summary>
    void ReleaseBuffers()
    {
        Rlgl.UnloadVertexArray(mesh.VaoId);
        // The slots raylib fills for the attributes a chunk has, the indices' last.
        for (int i = 0; i <= Mesh.VboIdIndexIndices; i++) Rlgl.UnloadVertexBuffer(mesh.VboId[i]);
        Raylib.MemFree(mesh.VboId);
        mesh.VboId = null;
        mesh.VaoId = 0;
        uploaded = false;
    }

    public void Draw(Material material)
    {
        if (uploadedIndices == 0) return;
        var drawn = mesh;
        drawn.TriangleCount = uploadedIndices / 3;
        drawn.VertexCount = uploadedVertices;
        Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        if (mesh.Vertices == null) return;
        if (uploaded) Raylib.UnloadMesh(mesh);
        else FreeArrays();
        mesh = default;
    }

    void FreeArrays()
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.Indices);
    }
}
