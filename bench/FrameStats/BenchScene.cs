/*
 * Builds the frame bench's scene into an engine the caller supplies: sun, camera, floor, a grid of
 * primitives and, on request, a UI. The primitives either get a Spinner or are marked static,
 * never both. BareLoop draws its comparison from the same Primitives, Columns and PositionOf, and
 * repeats the sizes, camera values and phase step as its own literals, so a change to those here
 * must be made there too.
 */
using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using EngineCamera = LittleErrands.Engine.Rendering.Camera;

namespace LittleErrands.FrameStats;

/// <summary>
/// The measured scene: a static floor and 300 moving (or, to compare, static) primitives (boxes, spheres, capsules, cylinders) under
/// the sun, each casting a shadow, seen by a tagged camera, with a UI of 20 elements above it.
/// </summary>
public static class BenchScene
{
    public const int Primitives = 300;
    public const int Columns = 20;
    public const float Spacing = 2.2f;

    /// <summary>
    /// Six colours against four shape kinds, so the pairing of kind and colour repeats after 12
    /// primitives.
    /// </summary>
    static readonly Color[] Palette =
    [
        new(235, 80, 70), new(250, 190, 50), new(90, 190, 90), new(70, 150, 230), new(180, 110, 220), new(250, 140, 180),
    ];

    /// <summary>Builds the scene; <paramref name="still"/> makes the primitives static (merged once), <paramref name="withUi"/> adds the UI.</summary>
    public static void Build(GameEngine engine, bool still, bool withUi)
    {
        var sun = engine.CreateObject("Sun");
        sun.AddComponent<SunLight>();
        sun.LocalRotation = Euler.ToQuaternion(50, -30, 0);

        var camera = engine.CreateObject("Camera");
        camera.Tag = EngineCamera.MainCameraTag;
        // The field of view of 55, the height of 14 and the pitch of 38 degrees are repeated in
        // BareLoop's camera; both must agree for the two to show the same view.
        camera.AddComponent<EngineCamera>().FieldOfView = 55;
        camera.LocalPosition = new Vector3(0, 14, -20);
        camera.LocalRotation = Euler.ToQuaternion(38, 0, 0);

        var floor = engine.CreateObject("Floor");
        var floorShape = floor.AddComponent<Shape>();
        floorShape.Size = new Vector3(60, 1, 60);
        floorShape.Color = new Color(170, 220, 140);
        floorShape.IsStatic = true;
        // The floor is 1 thick, so a centre at -0.5 puts its top at Y 0.
        floor.LocalPosition = new Vector3(0, -0.5f, 8);

        for (int i = 0; i < Primitives; i++)
        {
            var o = engine.CreateObject("Primitive" + i);
            int column = i % Columns, row = i / Columns;
            o.LocalPosition = PositionOf(column, row);
            var shape = o.AddComponent<Shape>();
            // Relies on the first four ShapeKind values being 0 to 3, as BareLoop's mesh array
            // does.
            shape.Kind = (ShapeKind)(i % 4);
            shape.Size = shape.Kind is ShapeKind.Capsule or ShapeKind.Cylinder ? new Vector3(0.9f, 1.6f, 0.9f) : new Vector3(1.1f);
            shape.Color = Palette[i % Palette.Length];
            if (still) shape.IsStatic = true;
            else o.AddComponent<Spinner>().Phase = i * 0.37f;
        }
        if (withUi) BuildUi(engine);
    }

    /// <summary>
    /// Centres the columns on X 0: with 20 of them, column 0 lies at -9.5 * 2.2 = -20.9 and column
    /// 19 at 20.9. Rows run from Z -4 to 26.8 for row 14, the last that 300 primitives fill.
    /// </summary>
    public static Vector3 PositionOf(int column, int row) =>
        new((column - (Columns - 1) * 0.5f) * Spacing, 1.2f, row * Spacing - 4);

    /// <summary>
    /// Makes 20 rects: the canvas, 6 hearts, 6 buttons with a text each, and the banner.
    /// </summary>
    static void BuildUi(GameEngine engine)
    {
        var canvas = engine.CreateObject("Canvas");
        canvas.AddComponent<UIRect>().Size = new Vector2(1280, 720);
        for (int i = 0; i < 6; i++)
        {
            var heart = Element(engine, canvas, "Heart" + i, new Vector2(-150 + i * 60, 320), new Vector2(52, 52));
            heart.AddComponent<UIImage>().Color = new Color(240, 70, 90);
            heart.GetComponent<UIImage>()!.Roundness = 0.5f;
        }
        string[] captions = ["とぶ", "しゃがむ", "そっと", "もどる", "つづける", "ステージ 1"];
        for (int i = 0; i < captions.Length; i++)
        {
            // Centres are 200 apart and buttons 170 wide, which leaves gaps of 30 from -500 to
            // 500.
            var button = Element(engine, canvas, "Button" + i, new Vector2(-500 + i * 200, -290), new Vector2(170, 90));
            var image = button.AddComponent<UIImage>();
            image.Color = Palette[i % Palette.Length];
            image.Roundness = 0.25f;
            // The fifth button alone is not interactable, so both button states are in the scene.
            button.AddComponent<UIButton>().Interactable = i != 4;
            button.GetComponent<UIRect>()!.RaycastTarget = true;
            // A child of the button with the same size and no offset, so the caption covers the
            // whole button.
            var text = Element(engine, button, "Text", Vector2.Zero, new Vector2(170, 90));
            text.AddComponent<UIText>().Text = captions[i];
        }
        var banner = Element(engine, canvas, "Banner", new Vector2(0, 200), new Vector2(520, 120));
        banner.AddComponent<UIText>().Text = "パパに りんごを とどけよう";
    }

    static GameObject Element(GameEngine engine, GameObject parent, string name, Vector2 centre, Vector2 size)
    {
        var o = engine.CreateObject(name, parent);
        o.AddComponent<UIRect>().Place(centre.X, centre.Y, size.X, size.Y);
        return o;
    }
}
