using System.Numerics;
using LittleErrands.Engine.Scene;
using EngineCamera = LittleErrands.Engine.Rendering.Camera;

namespace LittleErrands.Game.Player;

/// <summary>
/// The input reader: latches a jump each frame and, each physics step, turns the stick, the crouch and
/// sneak buttons and the latched jump into a camera-relative request for the motor. While the countdown,
/// the game-over or the game-clear picture shows, nothing reaches the motor.
/// </summary>
public sealed class ThirdPersonUserControl : Component
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";
    public const string JumpButton = "Jump";
    public const string NoMainCameraWarning =
        "Warning: no main camera found. Third person character needs a Camera tagged \"MainCamera\", for camera-relative controls.";

    const float SneakFactor = 0.5f;
    const float MinFlatLength = 1e-5f;

    public ThirdPersonCharacter? m_Character;
    public GameObject? m_Cam;
    public Vector3 m_CamForward;
    public Vector3 m_Move;
    public bool m_Jump;
    public GameObject? gameClearImageObject;
    public GameObject? gameOverImageObject;
    public GameObject? textCountDownObject;
    public GameObject? crouchButtonObject;
    public GameObject? sneakButtonObject;

    InputRegistry Registry => Engine.GetSystem<InputRegistry>();

    protected override void Start()
    {
        var camera = EngineCamera.Main(Engine);
        if (camera != null) m_Cam = camera.GameObject;
        else Engine.Log.Info(NoMainCameraWarning);
        m_Character = GetComponent<ThirdPersonCharacter>();
    }

    // Missing gate objects are a layout fault: the step stops at them and the engine reports it.
    bool GateOpen =>
        !textCountDownObject!.ActiveInHierarchy && !gameOverImageObject!.ActiveInHierarchy && !gameClearImageObject!.ActiveInHierarchy;

    protected override void Update()
    {
        if (GateOpen && !m_Jump) m_Jump = Registry.GetButtonDown(JumpButton);
    }

    protected override void FixedUpdate()
    {
        if (!GateOpen) return;
        var registry = Registry;
        float h = registry.GetAxis(HorizontalAxis);
        float v = registry.GetAxis(VerticalAxis);
        // A switched-off button counts as not held, whatever its flag says.
        bool crouch = crouchButtonObject is { ActiveInHierarchy: true } && crouchButtonObject.GetComponent<CrouchState>() is { push: true };

        if (m_Cam != null && !m_Cam.IsDestroyed)
        {
            var forward = m_Cam.Forward;
            var flat = new Vector3(forward.X, 0f, forward.Z);
            float length = flat.Length();
            m_CamForward = length < MinFlatLength ? Vector3.Zero : flat / length;
            m_Move = v * m_CamForward + h * m_Cam.Right;
        }
        else
        {
            m_Move = v * Vector3.UnitZ + h * Vector3.UnitX;
        }

        if (sneakButtonObject is { ActiveInHierarchy: true } && sneakButtonObject.GetComponent<SneakState>() is { push: true })
            m_Move *= SneakFactor;

        m_Character!.Move(m_Move, crouch, m_Jump);
        m_Jump = false;
    }
}
