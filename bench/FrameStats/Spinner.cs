using System.Numerics;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.FrameStats;

/// <summary>Turns and bobs its object, so every primitive of the measured scene moves each frame.</summary>
public sealed class Spinner : Component
{
    public float Phase;
    Vector3 home;

    protected override void Start() => home = GameObject.LocalPosition;

    protected override void Update()
    {
        float t = (float)Time.Now + Phase;
        GameObject.LocalPosition = home + new Vector3(0, 0.4f * MathF.Sin(t * 2), 0);
        GameObject.LocalRotation = Euler.ToQuaternion(0, t * 40, 0);
    }
}
