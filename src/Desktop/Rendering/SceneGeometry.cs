using System.Numerics;
using System.Runtime.CompilerServices;
using LittleErrands.Engine;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Desktop.Rendering;

/// <summary>
/// The shown shapes of the scene, batched by material. Static shapes are merged once and merged again
/// only when the set of shown static shapes changes (a screen or stage loaded, a part switched off);
/// the others are copied into streaming batches every frame. Also finds the scene's sun on the way.
/// </summary>
public sealed class SceneGeometry : IDisposable
{
    readonly Dictionary<BatchKey, GeometryBatch> staticBatches = new();
    readonly Dictionary<BatchKey, GeometryBatch> movingBatches = new();
    int staticCount;
    int staticHash;
    int mergedCount = -1;
    int mergedHash;
    bool collectingStatic;

    public SunLight? Sun { get; private set; }

    /// <summary>Times the static geometry was merged, for tests and statistics.</summary>
    public int StaticMerges { get; private set; }

    public Dictionary<BatchKey, GeometryBatch> StaticBatches => staticBatches;
    public Dictionary<BatchKey, GeometryBatch> MovingBatches => movingBatches;

    public int DrawCalls
    {
        get
        {
            int calls = 0;
            foreach (var batch in staticBatches.Values) calls += batch.DrawCalls;
            foreach (var batch in movingBatches.Values) calls += batch.DrawCalls;
            return calls;
        }
    }

    /// <summary>Gathers this frame's shapes and sends them to the GPU.</summary>
    public void Collect(GameEngine engine)
    {
        Sun = null;
        foreach (var batch in movingBatches.Values) batch.Clear();
        staticCount = 0;
        staticHash = 17;
        collectingStatic = false;
        var roots = engine.RootObjects;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i]);

        if (staticCount != mergedCount || staticHash != mergedHash)
        {
            foreach (var batch in staticBatches.Values) batch.Clear();
            collectingStatic = true;
            for (int i = 0; i < roots.Count; i++) Walk(roots[i]);
            collectingStatic = false;
            mergedCount = staticCount;
            mergedHash = staticHash;
            StaticMerges++;
            foreach (var batch in staticBatches.Values) batch.Upload();
        }
        foreach (var batch in movingBatches.Values) batch.Upload();
    }

    void Walk(GameObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActive) continue;
            if (c is Shape shape) Visit(shape);
            else if (c is SunLight sun && Sun == null && !collectingStatic) Sun = sun;
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i]);
    }

    void Visit(Shape shape)
    {
        if (shape.Color.A == 0) return;
        if (collectingStatic)
        {
            if (shape.IsStatic) Add(staticBatches, shape, dynamic: false);
            return;
        }
        if (shape.IsStatic)
        {
            staticCount++;
            staticHash = staticHash * 31 + RuntimeHelpers.GetHashCode(shape);
            return;
        }
        Add(movingBatches, shape, dynamic: true);
    }

    static void Add(Dictionary<BatchKey, GeometryBatch> batches, Shape shape, bool dynamic)
    {
        var key = new BatchKey(shape.Texture, shape.CastsShadow);
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = new GeometryBatch(dynamic);
            batches.Add(key, batch);
        }
        var size = shape.Size;
        var frame = Matrix4x4.CreateFromQuaternion(shape.LocalRotation) * Matrix4x4.CreateTranslation(shape.Offset) * shape.GameObject.WorldMatrix;
        var template = PrimitiveTemplates.For(shape.Kind);
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
                batch.Append(template, frame, new Vector3(size.X), 0, shape.Color);
                break;
            case ShapeKind.Capsule:
                batch.Append(template, frame, new Vector3(size.X), MathF.Max(0, size.Y - size.X), shape.Color);
                break;
            case ShapeKind.Cylinder:
                batch.Append(template, frame, new Vector3(size.X, size.Y, size.X), 0, shape.Color);
                break;
            default:
                batch.Append(template, frame, size, 0, shape.Color);
                break;
        }
    }

    public void Dispose()
    {
        foreach (var batch in staticBatches.Values) batch.Dispose();
        foreach (var batch in movingBatches.Values) batch.Dispose();
        staticBatches.Clear();
        movingBatches.Clear();
    }
}
