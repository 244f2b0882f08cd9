using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Desktop.Rendering;

/// <summary>
/// The shown shapes of the scene, batched by material. Static shapes are merged once and merged again
/// only when the shown static shapes change (a screen or stage loaded, a part switched off); the others
/// are copied into streaming batches every frame. A static shape seen to move has shown it is not: it is
/// drawn with the moving ones from then on, and the static geometry is merged again without it. Shadow casters are copied once more, coarse
/// and without pictures, for the shadow pass; moving shapes that are small on screen are drawn coarse too.
/// See-through shapes (alpha below 255: a soft glow, scenery faded out of the camera's way) are never
/// merged: they stream in batches of their own, drawn after everything solid. Also finds the scene's sun on the way.
/// </summary>
public sealed class SceneGeometry : IDisposable
{
    /// <summary>A moving shape narrower than this on screen is drawn with the coarse templates.</summary>
    public const float CoarseBelowPixels = 48f;

    readonly Dictionary<BatchKey, GeometryBatch> staticBatches = new();
    readonly Dictionary<BatchKey, GeometryBatch> movingBatches = new();
    readonly Dictionary<BatchKey, GeometryBatch> translucentBatches = new();
    readonly GeometryBatch staticCasters = new(dynamic: false, positionsOnly: true);
    readonly GeometryBatch movingCasters = new(dynamic: true, positionsOnly: true);
    // The static shapes in the merged meshes, in walk order, with the frames they were merged at.
    readonly List<Shape> mergedShapes = new();
    readonly List<Matrix4x4> mergedFrames = new();
    readonly HashSet<Shape> seenMoving = new();
    Vector3 eye;
    float pixelsPerUnit;
    int staticCount;
    bool staticChanged;
    bool merged;
    bool staticUnsent;
    bool collectingStatic;

    public SunLight? Sun { get; private set; }

    /// <summary>Times the static geometry was merged, for tests and statistics.</summary>
    public int StaticMerges { get; private set; }

    /// <summary>Frames collected so far, so a reader can tell whether "the frame before" is the one it saw.</summary>
    public int Collects { get; private set; }

    public Dictionary<BatchKey, GeometryBatch> StaticBatches => staticBatches;
    public Dictionary<BatchKey, GeometryBatch> MovingBatches => movingBatches;
    public Dictionary<BatchKey, GeometryBatch> TranslucentBatches => translucentBatches;
    public GeometryBatch StaticCasters => staticCasters;
    public GeometryBatch MovingCasters => movingCasters;

    public int DrawCalls
    {
        get
        {
            int calls = 0;
            foreach (var batch in staticBatches.Values) calls += batch.DrawCalls;
            foreach (var batch in movingBatches.Values) calls += batch.DrawCalls;
            foreach (var batch in translucentBatches.Values) calls += batch.DrawCalls;
            return calls;
        }
    }

    /// <summary>
    /// Gathers this frame's shapes and sends them to the GPU. <paramref name="viewEye"/> is the camera's
    /// position in the scene and <paramref name="viewPixelsPerUnit"/> the screen pixels one unit spans at a
    /// distance of one unit; 0 draws every shape in full detail.
    /// </summary>
    public void Collect(GameEngine engine, Vector3 viewEye, float viewPixelsPerUnit)
    {
        Collects++;
        Sun = null;
        eye = viewEye;
        pixelsPerUnit = viewPixelsPerUnit;
        foreach (var batch in movingBatches.Values) batch.Clear();
        foreach (var batch in translucentBatches.Values) batch.Clear();
        movingCasters.Clear();
        staticCount = 0;
        staticChanged = !merged;
        collectingStatic = false;
        var roots = engine.RootObjects;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i]);

        if (staticChanged || staticCount != mergedShapes.Count) MergeStatic(roots);
        if (staticUnsent)
        {
            foreach (var batch in staticBatches.Values) batch.Upload();
            staticCasters.Upload();
            staticUnsent = false;
        }
        foreach (var batch in movingBatches.Values) batch.Upload();
        foreach (var batch in translucentBatches.Values) batch.Upload();
        movingCasters.Upload();
    }

    /// <summary>
    /// Merges the static shapes of the scene as it is now, without sending them to the GPU: work that needs
    /// no GL context, done on any thread while nothing else touches the scene (before the window opens), so
    /// the first frame only sends them.
    /// </summary>
    /// <exception cref="InvalidOperationException">A frame has collected the shapes already.</exception>
    public void MergeAhead(GameEngine engine)
    {
        // A merge lets go of the chunks it replaces, and chunks a frame has sent are GL objects.
        if (Collects > 0) throw new InvalidOperationException("Shapes are merged ahead only before the first frame collects them.");
        MergeStatic(engine.RootObjects);
    }

    void MergeStatic(IReadOnlyList<GameObject> roots)
    {
        foreach (var batch in staticBatches.Values) batch.Clear();
        staticCasters.Clear();
        mergedShapes.Clear();
        mergedFrames.Clear();
        seenMoving.RemoveWhere(static s => s.GameObject.IsDestroyed);
        collectingStatic = true;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i]);
        collectingStatic = false;
        merged = true;
        staticUnsent = true;
        StaticMerges++;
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
        if (shape.Color.A < 255)
        {
            // A static shape faded for a while leaves the merged meshes, which are merged again without it.
            if (!collectingStatic) Add(translucentBatches, movingCasters, shape, FrameOf(shape), dynamic: true);
            return;
        }
        bool isStatic = shape.IsStatic && !seenMoving.Contains(shape);
        if (collectingStatic)
        {
            if (!isStatic) return;
            var frame = FrameOf(shape);
            mergedShapes.Add(shape);
            mergedFrames.Add(frame);
            Add(staticBatches, staticCasters, shape, frame, dynamic: false);
            return;
        }
        if (isStatic)
        {
            CheckStatic(shape);
            return;
        }
        Add(movingBatches, movingCasters, shape, FrameOf(shape), dynamic: true);
    }

    /// <summary>Compares a static shape with the one merged at its place in the walk.</summary>
    void CheckStatic(Shape shape)
    {
        int index = staticCount++;
        if (staticChanged) return;
        if (index >= mergedShapes.Count || !ReferenceEquals(mergedShapes[index], shape))
        {
            staticChanged = true;
            return;
        }
        var frame = FrameOf(shape);
        if (frame == mergedFrames[index]) return;
        seenMoving.Add(shape);
        staticChanged = true;
        Add(movingBatches, movingCasters, shape, frame, dynamic: true);
    }

    static Matrix4x4 FrameOf(Shape shape) =>
        Matrix4x4.CreateFromQuaternion(shape.LocalRotation) * Matrix4x4.CreateTranslation(shape.Offset) * shape.GameObject.WorldMatrix;

    void Add(Dictionary<BatchKey, GeometryBatch> batches, GeometryBatch casters, Shape shape, in Matrix4x4 frame, bool dynamic)
    {
        var key = new BatchKey(shape.Texture);
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = new GeometryBatch(dynamic);
            batches.Add(key, batch);
        }
        // Static geometry is merged once for every view, so only moving shapes change their detail with distance.
        Append(batch, shape, frame, coarse: shape.Coarse || dynamic && SmallOnScreen(shape, frame));
        // A soft shadow does not show the facets of a coarse caster.
        if (shape.CastsShadow) Append(casters, shape, frame, coarse: true);
    }

    bool SmallOnScreen(Shape shape, in Matrix4x4 frame)
    {
        if (pixelsPerUnit <= 0) return false;
        var size = shape.Size;
        float scale = MathF.Sqrt(MathF.Max(new Vector3(frame.M11, frame.M12, frame.M13).LengthSquared(),
            MathF.Max(new Vector3(frame.M21, frame.M22, frame.M23).LengthSquared(), new Vector3(frame.M31, frame.M32, frame.M33).LengthSquared())));
        float extent = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * scale;
        float distance = Vector3.Distance(frame.Translation, eye);
        return extent * pixelsPerUnit < CoarseBelowPixels * distance;
    }

    static void Append(GeometryBatch batch, Shape shape, in Matrix4x4 frame, bool coarse)
    {
        var size = shape.Size;
        var template = PrimitiveTemplates.For(shape.Kind, coarse);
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
        foreach (var batch in translucentBatches.Values) batch.Dispose();
        staticCasters.Dispose();
        movingCasters.Dispose();
        staticBatches.Clear();
        movingBatches.Clear();
        translucentBatches.Clear();
    }
}
