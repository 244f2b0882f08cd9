using System.Numerics;
using Raylib_cs;
using EngineColor = LittleErrands.Engine.Rendering.Color;

namespace LittleErrands.Desktop.Rendering;

/// <summary>
/// All shapes of one material, in as few chunks (draw calls) as the 16-bit indices allow. A streaming
/// batch writes each frame into the other of two sets of buffers: rewriting a buffer the previous frame
/// drew from makes the driver wait for that frame. A static batch sends each chunk once.
/// </summary>
public sealed class GeometryBatch : IDisposable
{
    readonly List<GeometryChunk>[] sets;
    readonly bool dynamic;
    readonly bool positionsOnly;
    List<GeometryChunk> chunks;
    int set;
    int current;

    public GeometryBatch(bool dynamic, bool positionsOnly = false)
    {
        this.dynamic = dynamic;
        this.positionsOnly = positionsOnly;
        sets = dynamic ? [new(), new()] : [new()];
        chunks = sets[0];
    }

    public int DrawCalls
    {
        get
        {
            int calls = 0;
            for (int i = 0; i < chunks.Count; i++)
                if (!chunks[i].IsEmpty) calls++;
            return calls;
        }
    }

    /// <summary>Vertices of the shapes appended since the last clear.</summary>
    public int VertexCount
    {
        get
        {
            int vertices = 0;
            for (int i = 0; i < chunks.Count; i++) vertices += chunks[i].VertexCount;
            return vertices;
        }
    }

    public bool IsEmpty => chunks.Count == 0 || chunks[0].IsEmpty;

    /// <summary>The chunks of what was appended since the last clear (empty ones at the end are left over from earlier frames).</summary>
    public IReadOnlyList<GeometryChunk> Chunks => chunks;

    /// <summary>
    /// Whether a streaming batch holds what it held the frame before (its other set of buffers keeps that
    /// frame's copy); a static batch has no earlier frame to compare with and answers false.
    /// </summary>
    public bool SameAsLastFrame()
    {
        if (!dynamic) return false;
        var last = sets[(set + 1) % sets.Length];
        int count = Math.Max(chunks.Count, last.Count);
        for (int i = 0; i < count; i++)
        {
            bool here = i < chunks.Count && !chunks[i].IsEmpty, there = i < last.Count && !last[i].IsEmpty;
            if (here != there) return false;
            if (here && !chunks[i].SameContent(last[i])) return false;
        }
        return true;
    }

    /// <summary>Widens [<paramref name="min"/>, <paramref name="max"/>] to the x and y of every vertex carried by <paramref name="transform"/>.</summary>
    public void ExtendBounds(in Matrix4x4 transform, ref Vector2 min, ref Vector2 max)
    {
        for (int i = 0; i < chunks.Count; i++) chunks[i].ExtendBounds(transform, ref min, ref max);
    }

    public void Clear()
    {
        current = 0;
        if (!dynamic)
        {
            // A static chunk goes to the GPU once, at the size of what it holds: new content takes new chunks.
            foreach (var chunk in chunks) chunk.Dispose();
            chunks.Clear();
            return;
        }
        set = (set + 1) % sets.Length;
        chunks = sets[set];
        for (int i = 0; i < chunks.Count; i++) chunks[i].Clear();
    }

    public void Append(PrimitiveTemplate template, in Matrix4x4 transform, Vector3 scale, float capsuleStretch, EngineColor color)
    {
        if (chunks.Count == 0) chunks.Add(new GeometryChunk(dynamic, positionsOnly));
        if (!chunks[current].Fits(template))
        {
            current++;
            if (current == chunks.Count) chunks.Add(new GeometryChunk(dynamic, positionsOnly));
        }
        chunks[current].Append(template, transform, scale, capsuleStretch, color);
    }

    public void Upload()
    {
        for (int i = 0; i < chunks.Count; i++) chunks[i].Upload();
    }

    public void Draw(Material material)
    {
        for (int i = 0; i < chunks.Count; i++) chunks[i].Draw(material);
    }

    public void Dispose()
    {
        foreach (var list in sets)
        {
            foreach (var chunk in list) chunk.Dispose();
            list.Clear();
        }
    }
}
