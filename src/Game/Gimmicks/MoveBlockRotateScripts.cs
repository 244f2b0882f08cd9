using System.Numerics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.Gimmicks;

/// <summary>
/// Turns its object steadily about the world axes, in degrees per second, each frame: the frame's share
/// of z, then x, then y, after the object's current orientation. Carriers on its children ride along.
/// </summary>
public sealed class MoveBlockRotateScripts : Component
{
    public float rotateX;
    public float rotateY;
    public float rotateZ;

    protected override void Update()
    {
        var a = new Vector3(rotateX, rotateY, rotateZ) * Time.DeltaTime;
        if (a == Vector3.Zero) return;
        GameObject.RotateWorld(a);
    }
}
