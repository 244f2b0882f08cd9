using System.Numerics;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Physics;

namespace LittleErrands.Engine.Tests.Physics;

public class FollowingColliderTests
{
    [Fact]
    public void A_collider_on_a_child_of_a_turning_object_turns_with_it()
    {
        using var s = new PhysicsScene();
        var gear = s.Engine.CreateObject("Gear");
        var platform = s.Box("Platform", new Vector3(3, 0, 0), new Vector3(1, 0.2f, 1), parent: gear);
        s.Steps(1);
        for (int i = 0; i < 10; i++)
        {
            gear.RotateWorld(new Vector3(0, 9, 0)); // a quarter turn in ten steps: +x turns toward -z
            s.Steps(1);
        }
        s.Steps(1);
        RigidBodyTests.AssertNear(new Vector3(0, 0, -3), platform.Position, 1e-4f);
        Assert.True(s.World.Raycast(new Vector3(0, 5, -3), -Vector3.UnitY, 10, out var hit));
        Assert.Equal(platform, hit.Collider.GameObject);
        Assert.False(s.World.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, 10, out _));
    }

    [Fact]
    public void A_moving_plain_collider_pushes_what_is_in_its_way()
    {
        using var s = new PhysicsScene();
        s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var arm = s.Box("Arm", new Vector3(-2, 0.5f, 0), new Vector3(0.5f, 1, 2));
        var crate = s.DynamicBox("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        s.Steps(5);
        for (int i = 0; i < 40; i++)
        {
            arm.Position += new Vector3(0.05f, 0, 0);
            s.Steps(1);
        }
        Assert.True(crate.Position.X > arm.Position.X + 0.7f, $"crate {crate.Position.X}, arm {arm.Position.X}");
        Assert.Equal(Euler.ToQuaternion(Vector3.Zero), arm.Rotation);
    }
}
