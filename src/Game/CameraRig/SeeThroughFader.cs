using System.Numerics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.CameraRig;

/// <summary>
/// After the camera has found its place each frame, fades the <see cref="SeeThrough"/> scenery that stands
/// between it and the child: the lines from the camera to the child's middle and to its head are the ones
/// that must stay clear. On the rig, after the rig's own followers.
/// </summary>
public sealed class SeeThroughFader : Component
{
    /// <summary>Heights above the child's feet that the camera must see: its middle and its head.</summary>
    public float m_MiddleHeight = 0.55f;
    public float m_HeadHeight = 1.05f;

    PivotBasedCameraRig? rig;

    protected override void Start() => rig = GetComponent<PivotBasedCameraRig>();

    protected override void LateUpdate()
    {
        var camera = rig?.m_Cam;
        var child = rig?.Target;
        bool looking = camera is { IsDestroyed: false } && child is { ActiveInHierarchy: true };
        var eye = looking ? camera!.Position : Vector3.Zero;
        var feet = looking ? child!.Position : Vector3.Zero;
        var shown = Engine.GetSystem<SeeThroughSet>().Shown;
        for (int i = 0; i < shown.Count; i++)
        {
            var piece = shown[i];
            bool inTheWay = looking
                && (piece.Blocks(eye, feet + new Vector3(0f, m_MiddleHeight, 0f)) || piece.Blocks(eye, feet + new Vector3(0f, m_HeadHeight, 0f)));
            piece.Fade(inTheWay, Time.FrameDeltaTime);
        }
    }
}
