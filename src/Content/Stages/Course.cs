using System.Numerics;

namespace LittleErrands.Content.Stages;

/// <summary>
/// A stage's course: where the player starts and which way it faces, the height of the fall zone that
/// follows the player, the pieces, and the route: the steps (<see cref="RouteStep"/>) a child's fingers take
/// from the start over the requested item to the goal without falling.
/// </summary>
public sealed record Course(Vector3 Start, float StartYaw, float FallZoneHeight, CoursePiece[] Pieces, RouteStep[] Route)
{
    /// <summary>Ground whose top face is at (x, y, z), <paramref name="width"/> across x and <paramref name="length"/> along z.</summary>
    public static Ground Ground(float x, float y, float z, float width, float length, GroundLook look = GroundLook.Grass) =>
        new(new Vector3(x, y, z), width, length, 1f, look);

    /// <summary>A narrow bridge: its edges are where a child can fall.</summary>
    public static Ground Bridge(float x, float y, float z, float width, float length) =>
        new(new Vector3(x, y, z), width, length, 0.4f, GroundLook.Bridge);

    /// <summary>A fallen log (or a row of toy blocks) lying across the way at <paramref name="z"/> (x = 0): hop over it.</summary>
    public static Ground Log(float z, float width) => new(new Vector3(0, 0.35f, z), width, 0.6f, 1f, GroundLook.Bridge);

    public static CheckPoint Check(float x, float y, float z) => new(new Vector3(x, y, z));

    public static Item Asked(ItemKind kind, float x, float y, float z) => new(kind, new Vector3(x, y, z), true);

    public static Item Other(ItemKind kind, float x, float y, float z) => new(kind, new Vector3(x, y, z), false);

    public static Goal GoalAt(float x, float y, float z) => new(new Vector3(x, y, z));

    public static GameClearDecoration Rainbow(float x, float y, float z) => new(new Vector3(x, y, z));

    public static Vector3 P(float x, float y, float z) => new(x, y, z);

    /// <summary>The size of a moving block's top, or a carrier's, unless a course asks for another.</summary>
    public static readonly Vector2 BlockTop = new(2.4f, 2.4f);

    /// <summary>A block going back and forth between two points (the centre of its top at each end); <paramref name="sine"/> eases it.</summary>
    public static Mover Mover(Vector3 from, Vector3 to, bool sine = true, Vector2? top = null, bool railed = true) => new(from, to, sine, top ?? BlockTop, railed);

    /// <summary>A travelling block whose path is shifted by <paramref name="offset"/> × 0.02 s.</summary>
    public static SpiralMover SpiralMover(Vector3 from, Vector3 to, Vector3 offset, bool sine = true, Vector2? top = null) => new(from, to, offset, sine, top ?? BlockTop);

    /// <summary>
    /// The bank round one side of a wheel (<paramref name="side"/> +1 beyond it along z, −1 before it): steps of
    /// ground filling from the bank's straight edge, <paramref name="reach"/> from the hub, toward the circle
    /// its carriers' corners sweep, so their open rims pass close along the bank for a third of a turn, not a
    /// moment. The bank itself, whose edge is the straight line, is the course's own piece.
    /// </summary>
    public static Ground[] Bay(Vector3 hub, float reach, float halfWidth, int side, GroundLook look = GroundLook.Grass, float thickness = 1f)
    {
        const float Step = 0.9f;
        var steps = new List<Ground>();
        for (float x = Step / 2f; x + Step <= halfWidth + 1e-3f; x += Step)
        {
            float inner = MathF.Sqrt(MathF.Max(reach * reach - x * x, 0f)), depth = reach - inner;
            if (depth < 0.02f) continue;
            float z = hub.Z + side * (reach - depth / 2f);
            foreach (float sign in (ReadOnlySpan<float>)[-1f, 1f])
                steps.Add(new Ground(new Vector3(hub.X + sign * (x + Step / 2f), hub.Y, z), Step, depth, thickness, look));
        }
        return [.. steps];
    }

    /// <summary>A wheel turning <paramref name="rate"/> degrees per second about <paramref name="at"/> with carriers on its rim.</summary>
    public static Turntable Turntable(Vector3 at, float radius, float rate, int carriers, Vector2? top = null) => new(at, radius, rate, carriers, top ?? BlockTop);

    /// <summary>A pendulum hanging <paramref name="length"/> below <paramref name="pivot"/>, swinging along one axis.</summary>
    public static Pendulum Pendulum(Vector3 pivot, float length, Swing along, float push = 120f) => new(pivot, length, along, push);

    /// <summary>A block falling from <paramref name="height"/> above <paramref name="at"/> again and again.</summary>
    public static Dropper Dropper(Vector3 at, float size, float height) => new(at, size, height);

    /// <summary>A ball at <paramref name="at"/> shot along <paramref name="aim"/> with a force between the two, again and again.</summary>
    public static Launcher Launcher(Vector3 at, Vector3 aim, float minForce = 30000f, float maxForce = 80000f) => new(at, aim, minForce, maxForce);

    /// <summary>A ring at <paramref name="at"/> that puts the child at <paramref name="to"/>.</summary>
    public static Teleporter Teleporter(Vector3 at, Vector3 to) => new(at, to);

    /// <summary>Run (the stick pushed all the way) to a point on the ground.</summary>
    public static MoveTo Run(float x, float y, float z) => new(new Vector3(x, y, z), Gait.Run);

    /// <summary>Walk (the stick pushed half way) to a point on the ground.</summary>
    public static MoveTo Walk(float x, float y, float z) => new(new Vector3(x, y, z), Gait.Walk);

    /// <summary>Sneak (the sneak button held) to a point on the ground.</summary>
    public static MoveTo Sneak(float x, float y, float z) => new(new Vector3(x, y, z), Gait.Sneak);

    /// <summary>Crouch-walk (the crouch button held) to a point on the ground.</summary>
    public static MoveTo CrouchWalk(float x, float y, float z) => new(new Vector3(x, y, z), Gait.Crouch);

    /// <summary>Run on to <paramref name="takeOff"/>, tap jump there and land at <paramref name="landing"/>.</summary>
    public static JumpOver Jump(Vector3 takeOff, Vector3 landing) => new(takeOff, landing, false);

    /// <summary>As <see cref="Jump"/>, with the button held to the top of the jump: higher and further.</summary>
    public static JumpOver HeldJump(Vector3 takeOff, Vector3 landing) => new(takeOff, landing, true);

    /// <summary>Walk to <paramref name="where"/>, let go of the stick and wait there until the condition holds.</summary>
    public static WaitFor WaitUntil(Vector3 where, RouteCondition condition) => new(condition, where);

    /// <summary>The stage object at <paramref name="path"/> is within <paramref name="distance"/> of the point, seen from above.</summary>
    public static NearTo Near(string path, Vector3 point, float distance) => new(path, point, distance);

    /// <summary>The stage object at <paramref name="path"/> has swung or moved past the point and is more than <paramref name="distance"/> away.</summary>
    public static GonePast Past(string path, Vector3 point, float distance) => new(path, point, distance);

    /// <summary>The stage object at <paramref name="path"/> has fallen below <paramref name="height"/>.</summary>
    public static FallenBelow Below(string path, float height) => new(path, height);

    /// <summary>Run onto the carrier at <paramref name="carrier"/> and stand still on it until it has come to the point.</summary>
    public static RideTo Ride(string carrier, float x, float y, float z) => new(carrier, new Vector3(x, y, z));

    /// <summary>Run into the teleporter at <paramref name="entrance"/> and come out at <paramref name="exit"/>.</summary>
    public static TeleportTo Teleport(Vector3 entrance, Vector3 exit) => new(entrance, exit);
}
