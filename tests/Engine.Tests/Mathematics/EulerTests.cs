/*
 * Fixes the conventions of the Euler helpers: angles in degrees, applied about z, then x, then y,
 * with +z as forward and +y as up. Conversions to a quaternion are checked by turning known
 * vectors. Conversions back are mostly checked by rebuilding the rotation, because different
 * angles can describe the same turn.
 */
using System.Numerics;
using LittleErrands.Engine.Mathematics;

namespace LittleErrands.Engine.Tests.Mathematics;

public class EulerTests
{
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    [Fact]
    public void Minus_90_0_90_turns_forward_to_up_up_to_minus_x_and_right_to_minus_z()
    {
        // The z turn comes first. Forward (+z) is untouched by it, then -90 about x lifts it to
        // +y. Up goes to -x and stays there. Right goes to +y, then on to -z.
        var q = Euler.ToQuaternion(-90, 0, 90);
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, q));
        AssertNear(-Vector3.UnitX, Vector3.Transform(Vector3.UnitY, q));
        AssertNear(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitX, q));
    }

    [Fact]
    public void A_positive_yaw_turns_forward_towards_right()
    {
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0, 90, 0)));
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Euler.Yaw(90)));
        AssertNear(new Vector3(0, 0, -1), Vector3.Transform(Vector3.UnitX, Euler.Yaw(90)));
    }

    [Fact]
    public void Angles_apply_z_then_x_then_y_about_fixed_axes()
    {
        var combined = Euler.ToQuaternion(30, 40, 50);
        // Quaternion.Concatenate applies its first argument first, so this reads as z by 50, x by
        // 30, then y by 40.
        var stepwise = Quaternion.Concatenate(Quaternion.Concatenate(Euler.ToQuaternion(0, 0, 50), Euler.ToQuaternion(30, 0, 0)), Euler.ToQuaternion(0, 40, 0));
        // A vector with three different non-zero parts, so a wrong order of turns would show.
        var v = new Vector3(0.3f, -0.7f, 0.2f);
        AssertNear(Vector3.Transform(v, stepwise), Vector3.Transform(v, combined));
    }

    /// <summary>
    /// With x at 90 or -90, the y and z turns act about the same line and many angle pairs give one
    /// rotation. Those rows are why the test compares rotations and not the angles themselves.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(-30, 200, -45)]
    [InlineData(80, -170, 359)]
    [InlineData(290, 5, 181)]
    [InlineData(90, 30, 0)]
    [InlineData(-90, 0, 90)]
    [InlineData(-90, 45, 0)]
    public void From_quaternion_gives_angles_in_0_to_360_that_make_the_same_rotation(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);
        var angles = Euler.FromQuaternion(q);
        foreach (float a in new[] { angles.X, angles.Y, angles.Z }) Assert.InRange(a, 0f, 359.99999f);
        var back = Euler.ToQuaternion(angles);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{angles} does not turn like ({x}, {y}, {z})");
    }

    [Fact]
    public void From_quaternion_reads_plain_turns_as_written()
    {
        AssertNear(new Vector3(10, 20, 30), Euler.FromQuaternion(Euler.ToQuaternion(10, 20, 30)));
        // Negative angles come back wrapped: a yaw of -90 reads as 270.
        AssertNear(new Vector3(0, 270, 0), Euler.FromQuaternion(Euler.Yaw(-90)));
    }

    /// <summary>
    /// Whole turns are removed in either direction: 720.5 loses two and gives 0.5, while -90 gains
    /// one and gives 270.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(360f, 0f)]
    [InlineData(720.5f, 0.5f)]
    [InlineData(-0.0001f, 359.9999f)]
    public void Wrap_brings_angles_into_0_to_360(float degrees, float expected) =>
        Assert.Equal(expected, Euler.Wrap(degrees), 3);
}
