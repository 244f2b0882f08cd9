using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Game.CameraRig;
using LittleErrands.Game.Gimmicks;

namespace LittleErrands.Content.Stages;

/// <summary>
/// A red ball resting on <see cref="At"/>, shot along <see cref="Aim"/> by one physics step's force
/// between <see cref="MinForce"/> and <see cref="MaxForce"/> (drawn afresh along each world axis), and
/// shot again from there once it is below the fall zone. Aim it along a path that ends in a drop.
/// </summary>
public sealed record Launcher(Vector3 At, Vector3 Aim, float MinForce, float MaxForce) : CoursePiece
{
    public const float BallRadius = 0.35f;

    /// <summary>With the usual 30000 to 80000 for 0.02 s the ball leaves at 2.4 to 6.4 units per second.</summary>
    public const float BallMass = 250f;

    internal override void Build(StageSite site, int index)
    {
        var aim = Aim.LengthSquared() > 0f ? Vector3.Normalize(Aim) : Vector3.UnitZ;
        var ball = site.Create("Launcher" + index, At + new Vector3(0f, BallRadius, 0f));
        ball.AddComponent(new RigidBody { Mass = BallMass });
        ball.AddComponent(new SphereCollider { Radius = BallRadius });
        var (xMin, xMax) = Range(aim.X);
        var (yMin, yMax) = Range(aim.Y);
        var (zMin, zMax) = Range(aim.Z);
        ball.AddComponent(new GunScripts
        {
            narakuObject = site.FallZone,
            xForceMin = xMin,
            xForceMax = xMax,
            yForceMin = yMin,
            yForceMax = yMax,
            zForceMin = zMin,
            zForceMax = zMax,
        });
        ball.AddComponent(new Shape { Kind = ShapeKind.Sphere, Size = new Vector3(BallRadius * 2f), Color = StagePalette.Danger });
        ball.AddComponent(new SeeThrough());

        // The barrel behind the start, opening along the aim; it never moves and holds nothing.
        var barrel = site.Create("Launcher" + index + "Barrel", ball.Position - aim * 0.35f);
        var along = Quaternion.Normalize(FromUp(aim));
        barrel.AddComponent(new Shape { Kind = ShapeKind.Cylinder, Size = new Vector3(0.95f, 1.1f, 0.95f), LocalRotation = along, Color = StagePalette.Frame, IsStatic = true });
        barrel.AddComponent(new Shape { Kind = ShapeKind.Cylinder, Size = new Vector3(1.05f, 0.2f, 1.05f), Offset = aim * 0.5f, LocalRotation = along, Color = StagePalette.DangerTrim, IsStatic = true });
        barrel.AddComponent(new SeeThrough());
    }

    (float min, float max) Range(float share)
    {
        float a = share * MinForce, b = share * MaxForce;
        return a <= b ? (a, b) : (b, a);
    }

    /// <summary>The turn that takes local up to <paramref name="direction"/> (a unit vector).</summary>
    static Quaternion FromUp(Vector3 direction)
    {
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        float dot = Vector3.Dot(Vector3.UnitY, direction);
        if (axis.LengthSquared() < 1e-10f) return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }
}
