/*
 * Builds the small world in which the motor tests run and offers the calls that advance it. The
 * constructor creates the floor, the gate objects and the player, then hangs the smoke emitter
 * below the player so that the motor's broadcasts reach it. Tests usually call Settled first, set
 * a request on Driver, advance with Steps, and read the outcome from Motor, Body, Sounds and
 * Smoke. Driver and Reader exclude each other: one of them is null, depending on inputReader.
 */
using System.Numerics;
using LittleErrands.Content.Characters;
using LittleErrands.Content.Screens;
using LittleErrands.Engine.Animation;
using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;
using LittleErrands.Game.Player;
using LittleErrands.Game.Tests.Support;
using EngineCamera = LittleErrands.Engine.Rendering.Camera;

namespace LittleErrands.Game.Tests.Player;

/// <summary>
/// A player object on a flat floor (top at y 0): body, capsule (1.2 high, radius 0.3, pivot at its
/// bottom, the stage's frictionless material), the children's locomotion, the four sounds, the motor and
/// a dust emitter below it. Either a <see cref="MotorDriver"/> or the real input reader (with a camera and
/// the gate objects) calls the motor. Frames default to one physics step each (0.02 s).
/// </summary>
sealed class PlayerScene
{
    /// <summary>
    /// Seconds per frame passed to Engine.Tick. Expected values in the tests are worked out from
    /// it, so 50 steps make one second.
    /// </summary>
    public const float Step = 0.02f;
    public const float CapsuleHeight = 1.2f;
    public const float CapsuleRadius = 0.3f;
    /// <summary>
    /// Given to the motor at the start; a test also expects the motor to return to this value after
    /// its probe distance was shortened.
    /// </summary>
    public const float GroundCheckDistance = 0.2f;
    /// <summary>
    /// Half a second is 25 steps, short enough for a test to wait for the clip to end.
    /// </summary>
    public const float BgmLength = 0.5f;

    public StringWriter LogText { get; } = new();
    public readonly SoundLog Sounds = new();
    public readonly GameEngine Engine;
    public readonly GameObject Player;
    public readonly ThirdPersonCharacter Motor;
    public readonly RigidBody Body;
    public readonly CapsuleCollider Capsule;
    public readonly Animator Animator;
    public readonly GameObject Emitter;
    public readonly SmokeLog Smoke;
    public readonly MotorDriver? Driver;
    public readonly ThirdPersonUserControl? Reader;
    public readonly GameObject? CameraObject;
    public readonly GameObject CountDown, GameOverImage, GameClearImage, StageClearImage, CrouchButton, SneakButton;

    /// <summary>
    /// The camera flag has an effect only together with inputReader. The sounds argument fills the
    /// sources in the order TakeOff, TakeOn, Step, Bgm and leaves the rest null; it must not exceed
    /// 4, the length of the name table.
    /// </summary>
    public PlayerScene(bool inputReader = false, bool camera = true, Action<ThirdPersonCharacter>? configure = null, int sounds = 4)
    {
        Engine = new GameEngine(new EngineOptions { LogWriter = LogText });
        Engine.AudioSink = Sounds;
        // Centre at -0.5 with a height of 1 puts the top at y 0, so the player's Y reads directly
        // as the height of the feet.
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));

        var canvas = Engine.CreateObject("Canvas");
        CountDown = Hidden(canvas, "TextCountDown");
        GameOverImage = Hidden(canvas, "GameOverImage");
        GameClearImage = Hidden(canvas, "GameClearImage");
        StageClearImage = Hidden(canvas, "StageClearImage");
        CrouchButton = Engine.CreateObject("CrouchButton", canvas);
        CrouchButton.AddComponent<CrouchState>();
        SneakButton = Engine.CreateObject("SneakButton", canvas);
        SneakButton.AddComponent<SneakState>();

        if (inputReader && camera)
        {
            CameraObject = Engine.CreateObject("MainCamera");
            CameraObject.Tag = EngineCamera.MainCameraTag;
            CameraObject.AddComponent<EngineCamera>();
        }

        Player = Engine.CreateObject("ThirdPersonController");
        Player.Tag = "Player";
        Body = Player.AddComponent(new RigidBody());
        // The centre lies at half the height, which puts the capsule's bottom at the object's
        // pivot. Tests rely on this when they place the player by its feet.
        Capsule = Player.AddComponent(new CapsuleCollider
        {
            Height = CapsuleHeight,
            Radius = CapsuleRadius,
            Center = new Vector3(0, CapsuleHeight / 2, 0),
            Friction = SceneExecBuilder.PlayerFriction,
            FrictionCombine = SceneExecBuilder.PlayerFrictionCombine,
        });
        Animator = Player.AddComponent(new Animator { Graph = new LocomotionGraph() });
        string[] names = ["TakeOff", "TakeOn", "Step", "Bgm"];
        float[] lengths = [0.2f, 0.2f, 0.1f, BgmLength];
        var sources = new AudioSource?[names.Length];
        for (int i = 0; i < sounds; i++) sources[i] = Sound(names[i], lengths[i]);
        Motor = new ThirdPersonCharacter
        {
            m_GroundCheckDistance = GroundCheckDistance,
            SoundTakeOff = sources[0],
            SoundTakeOn = sources[1],
            SoundStep = sources[2],
            SoundBgm = sources[3],
        };
        // Runs before the motor is attached, so a test's settings are in place by the time the
        // component joins the player.
        configure?.Invoke(Motor);
        Player.AddComponent(Motor);
        if (inputReader)
        {
            Reader = Player.AddComponent(new ThirdPersonUserControl
            {
                gameClearImageObject = GameClearImage,
                gameOverImageObject = GameOverImage,
                textCountDownObject = CountDown,
                crouchButtonObject = CrouchButton,
                sneakButtonObject = SneakButton,
            });
        }
        else
        {
            Driver = Player.AddComponent(new MotorDriver());
        }

        // A child of the player, because the motor's message travels down from the player. The
        // emitter and the log sit on the same object, so one broadcast both makes a puff and is
        // written down.
        Emitter = Engine.CreateObject("SmokeEmitter", Player);
        var dust = Engine.CreateObject("SmokeTemplate");
        // The template is switched off so that it is not itself a visible puff; copies are counted
        // as the emitter's children.
        dust.SetActive(false);
        Emitter.AddComponent(new SmokeEmitter { prefSmoke = dust });
        Smoke = Emitter.AddComponent(new SmokeLog());
    }

    GameObject Hidden(GameObject parent, string name)
    {
        var o = Engine.CreateObject(name, parent);
        o.SetActive(false);
        return o;
    }

    AudioSource Sound(string name, float seconds)
    {
        var source = Player.AddComponent(new AudioSource());
        // One sample per millisecond of silence: 0.2 s gives 200 samples at a rate of 1000. Only
        // the length matters, since SoundLog records names.
        source.Clip = new AudioClip(name, 1000, new float[(int)(seconds * 1000)]);
        return source;
    }

    /// <summary>A solid box at a centre with a size.</summary>
    public GameObject Box(string name, Vector3 centre, Vector3 size)
    {
        var box = Engine.CreateObject(name);
        box.Position = centre;
        box.AddComponent(new BoxCollider { Size = size });
        return box;
    }

    /// <summary>
    /// Holds the buttons' state. Pressing "Jump" here is the held button; Driver.Jump is the
    /// separate request to take off.
    /// </summary>
    public InputRegistry Registry => Engine.GetSystem<InputRegistry>();

    /// <summary>Dust copies made so far.</summary>
    public int Puffs => Emitter.Children.Count;

    /// <summary>
    /// Advances whole frames of Step seconds. Driver clears its Jump after one step, while
    /// MoveRequest and Crouch stay in force over all of them.
    /// </summary>
    public void Steps(int count = 1)
    {
        for (int i = 0; i < count; i++) Engine.Tick(Step);
    }

    /// <summary>Steps until the motor reports ground, then a few more so everything is at rest.</summary>
    public PlayerScene Settled()
    {
        // The limit of 200 steps, 4 seconds, turns a player that never lands into a failed
        // assertion instead of an endless loop.
        for (int i = 0; i < 200 && !Motor.m_IsGrounded; i++) Steps();
        Assert.True(Motor.m_IsGrounded, "the player never touched the floor");
        Steps(5);
        return this;
    }

    /// <summary>
    /// Moves the feet to the position and stops the body. The motor's own state is left alone, so
    /// m_IsGrounded keeps its old value until the next step probes the ground.
    /// </summary>
    public void PlaceAt(Vector3 position)
    {
        Player.Position = position;
        Body.Velocity = Vector3.Zero;
    }
}
