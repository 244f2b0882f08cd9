using System.Numerics;
using Raylib_cs;
using EngineColor = LittleErrands.Engine.Rendering.Color;

namespace LittleErrands.Desktop.Rendering;

/// <summary>All shapes of one material, in as few chunks (draw calls) as the 16-bit indices allow.</summary>
public sealed class GeometryBatch : IDisposable
{
    readonly List<GeometryChunk> chunks = new();
    readonly bool dynamic;
    int current;

    public GeometryBatch(bool dynamic) => this.dynamic = dynamic;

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

    public bool IsEmpty => chunks.Count == 0 || chunks[0].IsEmpty;

    public void Clear()
    {
        for (int i = 0; i < chunks.Count; i++) chunks[i].Clear();
        current = 0;
    }

    public void Append(PrimitiveTemplate template, in Matrix4x4 transform, Vector3 scale, float capsuleStretch, EngineColor color)
    {
        if (chunks.Count == 0) chunks.Add(new GeometryChunk(dynamic));
        if (!chunks[current].Fits(template))
        {
            current++;
            if (current == chunks.Count) chunks.Add(new GeometryChunk(dynamic));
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
        foreach (var chunk in chunks) chunk.Dispose();
        chunks.Clear();
    }
}
