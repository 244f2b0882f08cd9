/*
 * Drives a character from the requests ThirdPersonUserControl passes to Move: a ground probe picks
 * between take-off handling and airborne steering, then the capsule, the animator parameters and
 * the dust and sounds follow from the result. Horizontal speed on the ground is set apart from
 * that, in OnAnimatorMove, from the distance the animation covered. Both paths share m_IsGrounded,
 * which the probe and a jump write and the later steps read, so the order inside Move matters.
 * Start must run first, because it fetches the components and saves the standing capsule, friction
 * and probe length that later code restores.
 */
using System.Numerics;
using LittleErrands.Engine.Animation;
using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.Player;

/// <summary>
/// The character motor: turns toward the requested direction, lets the run animation carry the character
/// on the ground, jumps, steers and falls in the air, crouches, feeds the animation controller and plays
/// the character's sounds. The input reader calls <see cref="Move"/> once per physics step.
/// </summary>
public sealed class ThirdPersonCharacter : Component
{
    public const string GroundedState = "Grounded";
    const float ProbeLift = 0.1f;
    const float TakeOffGroundCheckDistance = 0.1f;
    /// <summary>
    /// The probe starts 0.1 above the object's position, so at 0.01 long it ends 0.09 above it and
    /// a rising body is not grounded again by the floor it just left.
    /// </summary>
    const float RisingGroundCheckDistance = 0.01f;
    const float AnimatorDampTime = 0.1f;
    const float AirSteeringThreshold = 0.1f;
    const float FootstepThreshold = 0.4f;
    const float FootstepEvery = 8f;
    const float StandingGroundSpeed = 0.05f;

    // The motor's own bool arguments for the broadcast, boxed once.
    static readonly object Landed = true;
    static readonly object LeftGround = false;

    public float m_MovingTurnSpeed = 360f;
    public float m_StationaryTurnSpeed = 180f;
    public float m_JumpPower = 12f;
    /// <summary>
    /// Added to the upward speed in each airborne step while the jump button stays held, so a
    /// longer press gives a higher jump.
    /// </summary>
    public float m_JumpPowerAdd = 0.2f;
    public bool m_TerminalVelocity = true;
    public float m_SkyWalkVelocity = 0.05f;
    public float m_GravityMultiplier = 2f;
    public float m_RunCycleLegOffset = 0.2f;
    public float m_MoveSpeedMultiplier = 1f;
    public float m_AnimSpeedMultiplier = 1f;
    public float m_GroundCheckDistance = 0.1f;

    public RigidBody? m_Rigidbody;
    public Animator? m_Animator;
    public bool m_IsGrounded;
    public float m_OrigGroundCheckDistance;
    public const float k_Half = 0.5f;
    public float m_TurnAmount;
    public float m_ForwardAmount;
    public Vector3 m_GroundNormal;
    public float m_CapsuleHeight;
    public Vector3 m_CapsuleCenter;
    public CapsuleCollider? m_Capsule;
    public bool m_Crouching;
    // The four sounds, set where the player is built; they sit on the player object in this order.
    public AudioSource? SoundTakeOff;
    public AudioSource? SoundTakeOn;
    public AudioSource? SoundStep;
    public AudioSource? SoundBgm;
    public bool lastGrounded;
    public float stepAmount;

    // The capsule's own material, used whenever the character is not standing on the ground.
    float movingFriction;
    FrictionCombine movingFrictionCombine;

    InputRegistry Registry => Engine.GetSystem<InputRegistry>();

    PhysicsWorld World => Engine.GetSystem<PhysicsWorld>();

    protected override void Start()
    {
        m_Animator = GetComponent<Animator>();
        m_Rigidbody = GetComponent<RigidBody>();
        m_Capsule = GetComponent<CapsuleCollider>();
        m_CapsuleHeight = m_Capsule!.Height;
        m_CapsuleCenter = m_Capsule.Center;
        movingFriction = m_Capsule.Friction;
        movingFrictionCombine = m_Capsule.FrictionCombine;
        m_Rigidbody!.Constraints = RigidBodyConstraints.FreezeRotation;
        m_OrigGroundCheckDistance = m_GroundCheckDistance;
    }

    /// <summary>One physics step of movement: a world direction (length up to 1), crouch and a latched jump.</summary>
    public void Move(Vector3 move, bool crouch, bool jump)
    {
        // Must come before the probe, which overwrites m_IsGrounded. The flag starts false, so the
        // first step that finds ground counts as a landing, with dust and sound.
        lastGrounded = m_IsGrounded;

        if (SoundBgm != null && !SoundBgm.IsPlaying) SoundBgm.Play();

        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        move = GameObject.InverseTransformDirection(move);
        CheckGroundStatus();
        move -= Vector3.Dot(move, m_GroundNormal) * m_GroundNormal;
        // Angle in radians from straight ahead: a local request to the right (X 1, Z 0) gives
        // about 1.57, one straight ahead 0. A request to the rear makes m_ForwardAmount negative.
        m_TurnAmount = MathF.Atan2(move.X, move.Z);
        m_ForwardAmount = move.Z;

        ApplyExtraTurnRotation();

        if (m_IsGrounded)
        {
            HandleGroundedMovement(crouch, jump);
        }
        else
        {
            var body = m_Rigidbody!;
            var velocity = body.Velocity;
            // The step that carries a fresh jump request gets no boost, and neither does a body
            // that has stopped rising.
            if (!jump && Registry.GetButton(ThirdPersonUserControl.JumpButton) && velocity.Y > 0f)
                velocity.Y += m_JumpPowerAdd;
            if (m_TerminalVelocity && velocity.Y < -m_JumpPower)
                velocity.Y = -m_JumpPower;
            if (m_ForwardAmount > AirSteeringThreshold)
            {
                var steer = GameObject.Forward * m_ForwardAmount * m_SkyWalkVelocity;
                velocity.X += steer.X;
                velocity.Z += steer.Z;
            }
            body.Velocity = velocity;
            HandleAirborneMovement();
        }

        ScaleCapsuleForCrouching(crouch);
        PreventStandingInLowHeadroom();
        UpdateAnimator(move);
        ReportGroundChanges(jump);
    }

    void CheckGroundStatus()
    {
        var origin = GameObject.Position + Vector3.UnitY * ProbeLift;
        if (World.Raycast(origin, -Vector3.UnitY, m_GroundCheckDistance, Layers.DefaultRaycastMask, out var hit))
        {
            m_GroundNormal = hit.Normal;
            m_IsGrounded = true;
            m_Animator!.ApplyRootMotion = true;
        }
        else
        {
            m_IsGrounded = false;
            m_GroundNormal = Vector3.UnitY;
            m_Animator!.ApplyRootMotion = false;
        }
    }

    void ApplyExtraTurnRotation()
    {
        // With the default speeds, forward 0 turns at 180, 0.5 at 270 and 1 at 360; backward
        // requests clamp to 0 and use the stationary speed.
        float turnSpeed = float.Lerp(m_StationaryTurnSpeed, m_MovingTurnSpeed, Math.Clamp(m_ForwardAmount, 0f, 1f));
        GameObject.RotateLocal(new Vector3(0f, m_TurnAmount * turnSpeed * Time.DeltaTime, 0f));
    }

    void HandleGroundedMovement(bool crouch, bool jump)
    {
        // A jump needs ground, no crouch request and the Grounded animator state; otherwise the
        // request is lost, since the caller clears its latch after Move.
        if (crouch || !jump || !m_Animator!.IsName(GroundedState)) return;
        var velocity = m_Rigidbody!.Velocity;
        m_Rigidbody.Velocity = new Vector3(velocity.X, m_JumpPower, velocity.Z);
        // Cleared by hand because the probe has already run; the animator and the dust then see
        // the take-off in this same step.
        m_IsGrounded = false;
        m_Animator.ApplyRootMotion = false;
        m_GroundCheckDistance = TakeOffGroundCheckDistance;
    }

    void HandleAirborneMovement()
    {
        var gravity = World.Gravity;
        // Adds only the share above normal gravity: a multiplier of 2 adds one more gravity, 1
        // adds nothing.
        m_Rigidbody!.AddForce(gravity * m_GravityMultiplier - gravity);
        // Only a rising body looks just under its feet. One held up by a floor the probe missed for a step (a
        // seam onto a moving block) neither rises nor falls: with the short probe it would never land again.
        m_GroundCheckDistance = m_Rigidbody.Velocity.Y <= 0f ? m_OrigGroundCheckDistance : RisingGroundCheckDistance;
    }

    void ScaleCapsuleForCrouching(bool crouch)
    {
        var capsule = m_Capsule!;
        if (m_IsGrounded && crouch)
        {
            // Halving happens once per crouch; without this exit a height of 1.6 would become 0.8,
            // then 0.4 in the next step.
            if (m_Crouching) return;
            capsule.Height *= k_Half;
            capsule.Center /= 2f;
            m_Crouching = true;
        }
        else if (HeadroomBlocked())
        {
            m_Crouching = true;
        }
        else
        {
            capsule.Height = m_CapsuleHeight;
            capsule.Center = m_CapsuleCenter;
            m_Crouching = false;
        }
    }

    void PreventStandingInLowHeadroom()
    {
        if (!m_Crouching && HeadroomBlocked()) m_Crouching = true;
    }

    bool HeadroomBlocked()
    {
        // The sphere has half the capsule's radius and its centre climbs to the standing height,
        // saved in Start because the capsule may be halved now. Radius 0.3 and height 1.6 give a
        // centre moving from 0.15 to 1.6.
        float probeRadius = m_Capsule!.Radius * k_Half;
        var origin = m_Rigidbody!.Position + Vector3.UnitY * probeRadius;
        return World.SphereCast(origin, probeRadius, Vector3.UnitY, m_CapsuleHeight - probeRadius, Layers.All, includeTriggers: false, out _);
    }

    void UpdateAnimator(Vector3 move)
    {
        var animator = m_Animator!;
        float dt = Time.DeltaTime;
        animator.SetFloat(AnimatorParameterNames.Forward, m_ForwardAmount, AnimatorDampTime, dt);
        animator.SetFloat(AnimatorParameterNames.Turn, m_TurnAmount, AnimatorDampTime, dt);
        animator.SetBool(AnimatorParameterNames.Crouch, m_Crouching);
        animator.SetBool(AnimatorParameterNames.OnGround, m_IsGrounded);
        if (!m_IsGrounded) animator.SetFloat(AnimatorParameterNames.Jump, m_Rigidbody!.Velocity.Y);

        float cycle = animator.NormalizedTime + m_RunCycleLegOffset;
        // Keeps the fraction of the run cycle: 2.5 plus the offset 0.2 gives 0.7, the second half,
        // so jumpLeg is minus the forward amount.
        cycle -= MathF.Floor(cycle);
        float jumpLeg = (cycle < k_Half ? 1f : -1f) * m_ForwardAmount;
        if (m_IsGrounded) animator.SetFloat(AnimatorParameterNames.JumpLeg, jumpLeg);

        animator.Speed = m_IsGrounded && move.LengthSquared() > 0f ? m_AnimSpeedMultiplier : 1f;
    }

    void ReportGroundChanges(bool jump)
    {
        if (lastGrounded != m_IsGrounded)
        {
            GameObject.BroadcastMessage(SmokeEmitter.EmitSmokeMessage, m_IsGrounded ? Landed : LeftGround);
            if (m_IsGrounded) SoundTakeOn?.Play();
            else if (jump) SoundTakeOff?.Play();
            stepAmount = 0f;
        }
        else if (!m_IsGrounded)
        {
            stepAmount = 0f;
        }
        else if (m_ForwardAmount > FootstepThreshold)
        {
            stepAmount += m_ForwardAmount;
            // At full forward 1 the total passes 8 on the ninth step, at 0.5 on the seventeenth.
            // The interval counts physics steps, not distance.
            if (stepAmount > FootstepEvery)
            {
                SoundStep?.Play();
                stepAmount = 0f;
            }
        }
    }

    protected override void OnAnimatorMove()
    {
        float dt = Time.DeltaTime;
        // In the air the velocity belongs to Move and gravity; a zero time step would divide by
        // zero below.
        if (!m_IsGrounded || !(dt > 0f))
        {
            Grip(false);
            return;
        }
        var velocity = m_Animator!.DeltaPosition * m_MoveSpeedMultiplier / dt;
        // Vertical speed stays with physics, so gravity still acts while the animation sets the
        // horizontal speed. A displacement of 0.1 in 0.02 seconds gives 5.
        velocity.Y = m_Rigidbody!.Velocity.Y;
        m_Rigidbody.Velocity = velocity;
        Grip(velocity.X * velocity.X + velocity.Z * velocity.Z < StandingGroundSpeed * StandingGroundSpeed);
    }

    /// <summary>
    /// Standing on the ground the feet grip with a collider's ordinary friction, so a capsule that slides
    /// freely while the animation carries it (the stage's) does not creep down a slope.
    /// </summary>
    void Grip(bool standing)
    {
        var capsule = m_Capsule!;
        capsule.Friction = standing ? Collider.DefaultFriction : movingFriction;
        capsule.FrictionCombine = standing ? FrictionCombine.Average : movingFrictionCombine;
    }
}
