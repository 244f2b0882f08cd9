using System.Numerics;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;

namespace LittleErrands.Game.CameraRig;

/// <summary>
/// The swipe orbit camera: glides after the player, turns by finger drags outside the control panels,
/// re-centres behind the player when it comes back without a countdown and circles slowly on a result picture.
/// </summary>
public sealed class FreeLookCam : PivotBasedCameraRig
{
    const float ResultCircleDegreesPerFrame = 0.1f;

    public float m_MoveSpeed = 1f;
    public float m_TurnSpeed = 1.5f;
    public float m_TurnSmoothing;
    public float m_TiltMax = 75f;
    public float m_TiltMin = 45f;
    public bool m_LockCursor;
    public bool m_VerticalAutoReturn;
    public float m_SwipePower = 0.1f;
    public GameObject? joystickPanelObject;
    public GameObject? buttonPanelObject;
    public GameObject? textCountDownObject;
    public GameObject? gameClearImageObject;
    public GameObject? gameOverImageObject;

    public float m_LookAngle;
    public float m_TiltAngle;
    public Vector3 m_PivotEulers;
    public Quaternion m_PivotTargetRot = Quaternion.Identity;
    public Quaternion m_TransformTargetRot = Quaternion.Identity;
    public Vector2 TapDirection;
    public Vector2 TapPosSc1;
    public Vector2 TapPosSc2;
    public bool TapStart;
    public bool lastTargetEnabled;

    // The target has been switched off (a fall) since the rig last re-centred.
    bool targetWasOff;

    protected override void Awake()
    {
        base.Awake();
        ApplyCursorLock();
        if (m_Pivot == null) return;
        m_PivotEulers = Euler.FromQuaternion(m_Pivot.Rotation);
        m_PivotTargetRot = m_Pivot.LocalRotation;
        m_TransformTargetRot = GameObject.LocalRotation;
    }

    protected override void Update()
    {
        HandleRotationMovement();
        if (m_LockCursor && Engine.Pointers.PrimaryReleasedThisFrame) ApplyCursorLock();
    }

    protected override void OnDisable()
    {
        Engine.Platform.CursorLocked = false;
        Engine.Platform.CursorVisible = true;
    }

    void ApplyCursorLock()
    {
        Engine.Platform.CursorLocked = m_LockCursor;
        Engine.Platform.CursorVisible = !m_LockCursor;
    }

    protected override void FollowTarget(float deltaTime)
    {
        if (m_Target == null) return;
        float t = Math.Clamp(deltaTime * m_MoveSpeed, 0f, 1f);
        GameObject.Position = Vector3.Lerp(GameObject.Position, m_Target.Position, t);
    }

    public void HandleRotationMovement()
    {
        if (m_Target == null || m_Pivot == null || textCountDownObject == null) return;

        if (!textCountDownObject.ActiveInHierarchy && m_Target.ActiveSelf && !lastTargetEnabled)
        {
            Recentre();
            return;
        }
        lastTargetEnabled = m_Target.ActiveSelf;
        if (!lastTargetEnabled) targetWasOff = true;

        var pointers = Engine.Pointers;
        if (pointers.TouchCount >= 2) return;

        float x, y;
        if (pointers.PrimaryHeld)
        {
            var p = pointers.PrimaryPosition;
            var joystickPanel = joystickPanelObject?.GetComponent<UIRect>();
            var buttonPanel = buttonPanelObject?.GetComponent<UIRect>();
            if (joystickPanel == null || buttonPanel == null) return;
            bool inPanel = joystickPanel.Contains(p) || buttonPanel.Contains(p);
            if (inPanel && !TapStart)
            {
                TapPosSc1 = p;
                return;
            }
            if (pointers.PrimaryPressedThisFrame)
            {
                TapPosSc1 = p;
                TapStart = true;
                return;
            }
            TapPosSc2 = p;
            TapDirection = TapPosSc2 - TapPosSc1;
            TapPosSc1 = TapPosSc2;
            x = TapDirection.X * m_SwipePower;
            y = -(TapDirection.Y * m_SwipePower);
        }
        else
        {
            TapStart = false;
            if (gameClearImageObject == null || gameOverImageObject == null) return;
            if (!gameClearImageObject.ActiveInHierarchy && !gameOverImageObject.ActiveInHierarchy) return;
            m_LookAngle -= ResultCircleDegreesPerFrame;
            m_TiltAngle -= ResultCircleDegreesPerFrame;
            x = 0f;
            y = 0f;
        }

        m_LookAngle += x * m_TurnSpeed;
        m_TransformTargetRot = Euler.ToQuaternion(0f, m_LookAngle, 0f);

        if (!m_VerticalAutoReturn)
            m_TiltAngle = Math.Clamp(m_TiltAngle - y * m_TurnSpeed, -m_TiltMin, m_TiltMax);
        else if (y > 0f)
            m_TiltAngle = float.Lerp(0f, -m_TiltMin, Math.Clamp(y, 0f, 1f));
        else
            m_TiltAngle = float.Lerp(0f, m_TiltMax, Math.Clamp(-y, 0f, 1f));

        m_PivotTargetRot = Euler.ToQuaternion(m_TiltAngle, m_PivotEulers.Y, m_PivotEulers.Z);

        if (m_TurnSmoothing > 0f)
        {
            float blend = Math.Clamp(m_TurnSmoothing * Time.DeltaTime, 0f, 1f);
            m_Pivot.LocalRotation = Quaternion.Slerp(m_Pivot.LocalRotation, m_PivotTargetRot, blend);
            GameObject.LocalRotation = Quaternion.Slerp(GameObject.LocalRotation, m_TransformTargetRot, blend);
        }
        else
        {
            m_Pivot.LocalRotation = m_PivotTargetRot;
            GameObject.LocalRotation = m_TransformTargetRot;
        }
    }

    void Recentre()
    {
        m_LookAngle = 0f;
        m_TiltAngle = 0f;
        m_TransformTargetRot = Euler.ToQuaternion(0f, 0f, 0f);
        m_PivotTargetRot = Euler.ToQuaternion(0f, m_PivotEulers.Y, m_PivotEulers.Z);
        m_Pivot!.LocalRotation = m_PivotTargetRot;
        GameObject.LocalRotation = m_TransformTargetRot;
        // Back from a game over the child starts at once; gliding in from where it fell, the rig would
        // show it huge at the screen's edge for the first second. (At the stage's start it glides as built.)
        if (targetWasOff) GameObject.Position = m_Target!.Position;
        targetWasOff = false;
        lastTargetEnabled = true;
        // A finger that came down in this frame (the tap that continued) is not seen as a press by the
        // frames after it; its travel counts from here, not from where the last drag ended.
        if (Engine.Pointers.PrimaryHeld) TapPosSc1 = Engine.Pointers.PrimaryPosition;
    }
}
