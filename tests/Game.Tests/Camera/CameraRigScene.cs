/*
 * Builds the objects a FreeLookCam works with and drives them frame by frame for the camera tests.
 * The constructor creates the screen elements, the player and the rig, hands the references to the
 * camera component and attaches it last. After that a test reports touches with Down, MoveTo and
 * Up, each of which runs one frame, and reads the angles from Cam, Root and Pivot. Time passes
 * only through these calls and Tick or Frames.
 */
using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.CameraRig;
using EngineCamera = LittleErrands.Engine.Rendering.Camera;

namespace LittleErrands.Game.Tests.Camera;

/// <summary>
/// The stage screen's camera parts on a 1920 x 1080 screen: the rig (root, pivot, camera), a player,
/// the two control panels along the bottom edge, the countdown text and the two result images.
/// </summary>
sealed class CameraRigScene
{
    public const float Frame = 1f / 60f;

    // Panel centres in pointer pixels; each panel is 400 x 400.
    public static readonly Vector2 JoystickPanelCentre = new(260, 240);
    /// <summary>
    /// This panel spans x 1460 to 1860 and y 40 to 440; the joystick panel spans x 60 to 460 at the
    /// same height.
    /// </summary>
    public static readonly Vector2 ButtonPanelCentre = new(1660, 240);
    /// <summary>
    /// Above both panels, so a press here starts outside them, with room for drags of a few hundred
    /// pixels.
    /// </summary>
    public static readonly Vector2 Middle = new(960, 700);

    public readonly GameEngine Engine = new(new EngineOptions { ScreenWidth = 1920, ScreenHeight = 1080, LogWriter = TextWriter.Null });
    public readonly GameObject Player;
    public readonly GameObject Root;
    public readonly GameObject Pivot;
    public readonly GameObject CameraObject;
    public readonly GameObject CountDown;
    public readonly GameObject GameClearImage;
    public readonly GameObject GameOverImage;
    public readonly FreeLookCam Cam;

    /// <summary>
    /// Without pivotEuler the pivot starts tilted by 20 degrees, so a rig that has been re-centred
    /// differs visibly from one that was merely built.
    /// </summary>
    public CameraRigScene(Action<FreeLookCam>? configure = null, Vector3? pivotEuler = null)
    {
        var canvas = Engine.CreateObject("Canvas");
        canvas.AddComponent(new UIRect { Size = new Vector2(1920, 1080) });
        var joystickPanel = Panel(canvas, "JoystickPanel", JoystickPanelCentre);
        var buttonPanel = Panel(canvas, "ButtonPanel", ButtonPanelCentre);
        CountDown = Element(canvas, "TextCountDown", active: false);
        GameClearImage = Element(canvas, "GameClearImage", active: false);
        GameOverImage = Element(canvas, "GameOverImage", active: false);

        Player = Engine.CreateObject("ThirdPersonController");
        Player.Tag = "Player";
        // Away from the rig, which starts at the origin, so following the player involves a real
        // move.
        Player.Position = new Vector3(5, 0, 0);

        Root = Engine.CreateObject("FreeLookCameraRig");
        Pivot = Engine.CreateObject("Pivot", Root);
        Pivot.LocalPosition = new Vector3(0, 1.5f, 0);
        Pivot.LocalRotation = Euler.ToQuaternion(pivotEuler ?? new Vector3(20, 0, 0));
        CameraObject = Engine.CreateObject("MainCamera", Pivot);
        CameraObject.Tag = EngineCamera.MainCameraTag;
        CameraObject.LocalPosition = new Vector3(0, 0, -6);
        CameraObject.AddComponent<EngineCamera>();

        Cam = new FreeLookCam
        {
            joystickPanelObject = joystickPanel,
            buttonPanelObject = buttonPanel,
            textCountDownObject = CountDown,
            gameClearImageObject = GameClearImage,
            gameOverImageObject = GameOverImage,
        };
        // Runs before the component is attached, so the settings are in place by the time the
        // engine first calls it.
        configure?.Invoke(Cam);
        Root.AddComponent(Cam);
    }

    GameObject Panel(GameObject canvas, string name, Vector2 centre)
    {
        var o = Engine.CreateObject(name, canvas);
        // Position is in screen pixels and is set only once the rect is attached, when it has a
        // parent to be placed against.
        o.AddComponent(new UIRect { Size = new Vector2(400, 400), RaycastTarget = true }).Position = centre;
        return o;
    }

    GameObject Element(GameObject canvas, string name, bool active)
    {
        var o = Engine.CreateObject(name, canvas);
        o.AddComponent(new UIRect());
        o.SetActive(active);
        return o;
    }

    public void Tick(float seconds = Frame) => Engine.Tick(seconds);

    public void Frames(int count, float seconds = Frame)
    {
        for (int i = 0; i < count; i++) Engine.Tick(seconds);
    }

    /// <summary>
    /// Reports the press and runs one frame. To get a press and a move into the same frame, call
    /// Engine.Pointers directly and tick once.
    /// </summary>
    public void Down(Vector2 p, int id = 0) { Engine.Pointers.Down(id, p.X, p.Y); Tick(); }

    public void MoveTo(Vector2 p, int id = 0, float seconds = Frame) { Engine.Pointers.Move(id, p.X, p.Y); Tick(seconds); }

    public void Up(int id = 0) { Engine.Pointers.Up(id); Tick(); }

    /// <summary>Degrees the rig root is turned about the vertical axis, from its forward axis.</summary>
    public float RootYaw => MathF.Atan2(Root.Forward.X, Root.Forward.Z) * 180f / MathF.PI;
}
