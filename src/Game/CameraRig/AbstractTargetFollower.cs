using LittleErrands.Engine.Scene;
using LittleErrands.Game.Play;

namespace LittleErrands.Game.CameraRig;

/// <summary>
/// Keeps a target (the player by default) and decides in which moment the rig follows it:
/// each physics step, each frame after all other frame work, or only when asked.
/// </summary>
public abstract class AbstractTargetFollower : Component
{
    public enum UpdateType
    {
        FixedUpdate = 0,
        LateUpdate = 1,
        ManualUpdate = 2,
    }

    public GameObject? m_Target;
    public bool m_AutoTargetPlayer = true;
    public UpdateType m_UpdateType = UpdateType.FixedUpdate;

    public GameObject? Target => m_Target;

    protected override void Start()
    {
        if (m_AutoTargetPlayer) FindAndTargetPlayer();
    }

    protected abstract void FollowTarget(float deltaTime);

    public virtual void SetTarget(GameObject? newTransform) => m_Target = newTransform;

    protected override void FixedUpdate() => KeepTarget(UpdateType.FixedUpdate, Time.DeltaTime);

    protected override void LateUpdate() => KeepTarget(UpdateType.LateUpdate, Time.DeltaTime);

    public void ManualUpdate() => KeepTarget(UpdateType.ManualUpdate, Time.FrameDeltaTime);

    // The search runs in every moment, whatever the mode, so a switched-off player is replaced
    // as soon as another object carries the tag.
    void KeepTarget(UpdateType moment, float deltaTime)
    {
        if (m_AutoTargetPlayer && (m_Target == null || !m_Target.ActiveSelf)) FindAndTargetPlayer();
        if (m_UpdateType == moment) FollowTarget(deltaTime);
    }

    public void FindAndTargetPlayer()
    {
        var player = Engine.FindWithTag(StageNames.PlayerTag);
        if (player != null) SetTarget(player);
    }
}
