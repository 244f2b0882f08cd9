using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.CameraRig;

/// <summary>
/// Keeps the rig's camera in the open. After the rig has turned and followed in a frame, a ball of
/// <see cref="m_Radius"/> is cast from the pivot towards the camera's place behind it; when solid
/// ground, a wall or a block lies between, the camera is pulled in along that line to just in front of
/// it. The rig's angles and clamps stay its own: only the camera's distance from the pivot changes.
/// When the way is clear again the camera glides back out at <see cref="m_ReturnSpeed"/>.
/// </summary>
public sealed class CameraClearance : Component
{
    /// <summary>The ball cast from the pivot; the camera stays this far from any surface.</summary>
    public float m_Radius = 0.3f;

    /// <summary>The camera never comes nearer the pivot than this.</summary>
    public float m_ClosestDistance = 0.4f;

    /// <summary>Units per second at which a pulled-in camera returns outwards.</summary>
    public float m_ReturnSpeed = 4f;

    /// <summary>What the ball meets: everything but the player and what ignores casts.</summary>
    public int m_ClipMask = Layers.DefaultRaycastMask & ~(1 << Layers.Player);

    /// <summary>The camera's place below the pivot as built, and its distance now.</summary>
    public Vector3 m_WantedLocalPosition;
    public float m_CurrentDistance;

    GameObject? pivot, cam;

    protected override void Start()
    {
        var rig = GetComponent<PivotBasedCameraRig>();
        cam = rig?.m_Cam;
        pivot = rig?.m_Pivot;
        if (cam == null) return;
        m_WantedLocalPosition = cam.LocalPosition;
        m_CurrentDistance = m_WantedLocalPosition.Length();
    }

    protected override void LateUpdate()
    {
        if (cam == null || pivot == null || cam.IsDestroyed || pivot.IsDestroyed) return;
        float wanted = m_WantedLocalPosition.Length();
        if (!(wanted > 0f)) return;
        var origin = pivot.Position;
        var direction = Vector3.Transform(m_WantedLocalPosition, pivot.Rotation) / wanted;
        float clear = wanted;
        var world = Engine.GetSystem<PhysicsWorld>();
        if (world.SphereCast(origin, m_Radius, direction, wanted, m_ClipMask, includeTriggers: false, out var hit))
            clear = Math.Max(m_ClosestDistance, hit.Distance);
        m_CurrentDistance = clear < m_CurrentDistance
            ? clear
            : Math.Min(clear, m_CurrentDistance + m_ReturnSpeed * Time.DeltaTime);
        cam.LocalPosition = m_WantedLocalPosition * (m_CurrentDistance / wanted);
    }
}
