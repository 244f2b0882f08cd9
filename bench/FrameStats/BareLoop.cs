using System.Numerics;
using LittleErrands.Desktop.Rendering;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scenario;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineColor = LittleErrands.Engine.Rendering.Color;

namespace LittleErrands.FrameStats;

/// <summary>
/// The comparison: plain raylib drawing the same primitive meshes (same triangles, same camera) with its
/// default shader, no engine, no shadows, no UI. Once as one DrawMesh per primitive, once merged into as few
/// meshes as 16-bit indices allow. Each frame is drawn on demand, so the bench can run them in blocks
/// alternating with its own frames.
/// </summary>
public sealed unsafe class BareLoop : IDisposable
{
    readonly Mesh[] meshes = new Mesh[4];
    readonly Material material;
    readonly Camera3D camera;
    readonly Mesh floor;
    readonly Matrix4x4 floorAt;
    readonly GeometryBatch merged = new(dynamic: false);
    float time;

    public BareLoop()
    {
        for (int k = 0; k < 4; k++) meshes[k] = MeshOf(PrimitiveTemplates.For((ShapeKind)k), SizeOf((ShapeKind)k));
        material = Raylib.LoadMaterialDefault();
        camera = new Camera3D(new Vector3(0, 14, 20), new Vector3(0, 14 - MathF.Sin(38 * MathF.PI / 180), 20 - MathF.Cos(38 * MathF.PI / 180)), Vector3.UnitY, 55, CameraProjection.Perspective);
        floor = MeshOf(PrimitiveTemplates.Box, new Vector3(60, 1, 60));
        floorAt = Raymath.MatrixTranslate(0, -0.5f, -8);
        merged.Append(PrimitiveTemplates.Box, Matrix4x4.CreateTranslation(0, -0.5f, 8), new Vector3(60, 1, 60), 0, new EngineColor(170, 220, 140));
        for (int i = 0; i < BenchScene.Primitives; i++)
        {
            var kind = (ShapeKind)(i % 4);
            var size = SizeOf(kind);
            merged.Append(PrimitiveTemplates.For(kind), Matrix4x4.CreateTranslation(BenchScene.PositionOf(i % BenchScene.Columns, i / BenchScene.Columns)),
                kind == ShapeKind.Capsule ? new Vector3(size.X) : size, kind == ShapeKind.Capsule ? size.Y - size.X : 0, EngineColor.White);
        }
        merged.Upload();
    }

    public const string PerPrimitiveName = "bare raylib, one DrawMesh per primitive (default shader, no shadow, no UI)";
    public const string MergedName = "bare raylib, the same primitives merged into two meshes, two DrawMesh calls (default shader, no shadow, no UI)";

    /// <summary>One frame drawing every primitive with its own DrawMesh.</summary>
    public void PerPrimitiveFrame()
    {
        time += 1 / 60f;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(215, 235, 250, 255));
        Raylib.BeginMode3D(camera);
        material.Maps[0].Color = Color.White;
        Raylib.DrawMesh(floor, material, floorAt);
        for (int i = 0; i < BenchScene.Primitives; i++)
        {
            var at = BenchScene.PositionOf(i % BenchScene.Columns, i / BenchScene.Columns);
            float t = time + i * 0.37f;
            var transform = Raymath.MatrixMultiply(Raymath.MatrixRotateY(-t * 40 * MathF.PI / 180), Raymath.MatrixTranslate(at.X, at.Y + 0.4f * MathF.Sin(t * 2), -at.Z));
            material.Maps[0].Color = new Color(235, 80 + i % 6 * 30, 70, 255);
            Raylib.DrawMesh(meshes[i % 4], material, transform);
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public const string ClearedName = "a cleared window, presented";

    /// <summary>The least any frame costs here: clear the window and present it.</summary>
    public static void ClearedFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(215, 235, 250, 255));
        Raylib.EndDrawing();
    }

    /// <summary>One frame drawing the primitives merged into two meshes.</summary>
    public void MergedFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(215, 235, 250, 255));
        Raylib.BeginMode3D(camera);
        material.Maps[0].Color = Color.White;
        merged.Draw(material);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        merged.Dispose();
        foreach (var mesh in meshes) Raylib.UnloadMesh(mesh);
        Raylib.UnloadMesh(floor);
    }

    static Vector3 SizeOf(ShapeKind kind) => kind is ShapeKind.Capsule or ShapeKind.Cylinder ? new Vector3(0.9f, 1.6f, 0.9f) : new Vector3(1.1f);

    /// <summary>A raylib mesh of one primitive at its size, in raylib's own frame.</summary>
    static Mesh MeshOf(PrimitiveTemplate template, Vector3 size)
    {
        var chunkScale = template == PrimitiveTemplates.Capsule ? new Vector3(size.X) : template == PrimitiveTemplates.Sphere ? new Vector3(size.X) : size;
        float stretch = template == PrimitiveTemplates.Capsule ? size.Y - size.X : 0;
        var mesh = new Mesh(template.VertexCount, template.IndexCount / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var positions = (Vector3*)mesh.Vertices;
        var normals = (Vector3*)mesh.Normals;
        for (int i = 0; i < template.VertexCount; i++)
        {
            var p = template.Positions[i] * chunkScale;
            if (template.CapsuleHalf != null) p.Y += template.CapsuleHalf[i] * stretch * 0.5f;
            positions[i] = p;
            normals[i] = template.Normals[i];
        }
        // Drawn as they are, without the mirror: the bare loop only has to cost the same, not to face the same way.
        for (int i = 0; i < template.IndexCount; i++) mesh.Indices[i] = template.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
