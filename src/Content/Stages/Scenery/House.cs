/*
 * Assembles a house from static boxes around a ground-level origin, with the front on local +z so
 * that Yaw turns the door, then adds one box collider. Wall and roof colours depend on the place's
 * look; the rest are fixed.
 */
using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using static LittleErrands.Content.Stages.Scenery.SceneryKit;

namespace LittleErrands.Content.Stages.Scenery;

/// <summary>A little house at <see cref="At"/> with its door toward <see cref="Yaw"/> degrees; its walls are solid.</summary>
public sealed record House(Vector3 At, float Yaw) : SceneryPiece
{
    const float Width = 3f, Depth = 2.6f, WallHeight = 2.2f;
    static readonly Color Door = new(150, 90, 50), Pane = new(180, 225, 250), Chimney = new(190, 90, 70);

    public override void Build(SceneryKit kit)
    {
        var house = kit.Group("House", At, Yaw);
        var (walls, roof) = Colours(kit.Look);
        Part(house, ShapeKind.Box, new Vector3(Width, WallHeight, Depth), new Vector3(0f, WallHeight / 2f, 0f), walls);
        // A square beam turned on its edge: the half above the walls is the gable roof.
        float side = Width / MathF.Sqrt(2f) + 0.15f;
        // With Width 3 the side is about 2.27 and its diagonal 3.21, so the ridge stands near 3.81
        // and the eaves overhang each wall by 0.1. The lower half hides inside the walls.
        Part(house, ShapeKind.Box, new Vector3(side, side, Depth + 0.4f), new Vector3(0f, WallHeight, 0f), roof,
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f));
        // Starts at 2.75, under the roof slope there, and ends at 3.85, just above the ridge.
        Part(house, ShapeKind.Box, new Vector3(0.4f, 1.1f, 0.4f), new Vector3(0.8f, WallHeight + 1.1f, -0.3f), Chimney);
        // Sunk 0.01 into the wall and standing out 0.05, so the faces don't coincide and flicker.
        Part(house, ShapeKind.Box, new Vector3(0.7f, 1.3f, 0.06f), new Vector3(0f, 0.65f, Depth / 2f + 0.02f), Door, shadow: false);
        foreach (float x in new[] { -0.95f, 0.95f })
            Part(house, ShapeKind.Box, new Vector3(0.55f, 0.5f, 0.06f), new Vector3(x, 1.35f, Depth / 2f + 0.02f), Pane, shadow: false);
        // Reaches 3.2 up, so the top of the roof is not solid.
        Solid(house, new Vector3(Width, WallHeight + 1f, Depth), new Vector3(0f, (WallHeight + 1f) / 2f, 0f));
    }

    static (Color Walls, Color Roof) Colours(PlaceLook look)
    {
        // Meadow and Forest fall through to the last pair.
        if (look == PlaceLook.SnowyHill) return (new Color(205, 140, 90), new Color(250, 252, 255));
        if (look == PlaceLook.Beach) return (new Color(250, 245, 230), new Color(70, 170, 220));
        if (look == PlaceLook.ToyTown) return (new Color(255, 230, 120), new Color(240, 80, 90));
        return (new Color(250, 245, 235), new Color(225, 80, 70));
    }
}
