using LittleErrands.Engine.Scene;
using EngineCamera = LittleErrands.Engine.Rendering.Camera;

namespace LittleErrands.Game.CameraRig;

/// <summary>A follower whose camera hangs below a pivot below the rig root.</summary>
public abstract class PivotBasedCameraRig : AbstractTargetFollower
{
    public GameObject? m_Cam;
    public GameObject? m_Pivot;

    protected override void Awake()
    {
        m_Cam = GameObject.GetComponentInChildren<EngineCamera>()?.GameObject;
        m_Pivot = m_Cam?.Parent;
    }
}
