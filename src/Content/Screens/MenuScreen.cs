using System.Numerics;
using LittleErrands.Content.Characters;
using LittleErrands.Content.Sounds;
using LittleErrands.Content.Ui;
using LittleErrands.Engine.Animation;
using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Menus;
using LittleErrands.Game.Player;

namespace LittleErrands.Content.Screens;

/// <summary>What the title, stage select and stage ready screens are built from alike.</summary>
static class MenuScreen
{
    static readonly Color Grass = new(126, 200, 80);
    static readonly Color Path = new(240, 214, 160);

    /// <summary>
    /// The "Canvas" root with the push sound as its first sound source and the screen's director, the
    /// menu tune on an object of its own, and the mark that shows while progress could not be saved.
    /// </summary>
    public static T Canvas<T>(GameEngine engine) where T : MenuCanvasScripts, new()
    {
        var music = engine.CreateObject("MenuMusic");
        music.AddComponent(new AudioSource { Clip = SoundLibrary.MenuBgm, Loop = true, Volume = 0.6f, HandOverName = MenuMusic.HandOverName });
        music.AddComponent(new MenuMusic());
        var canvas = engine.CreateObject(MenuCanvasScripts.CanvasName);
        canvas.AddComponent(new AudioSource { Clip = SoundLibrary.Push });
        var director = canvas.AddComponent(new T());
        // A top-level element of its own, drawn above everything on the canvas.
        var mark = new UiBuilder(engine).Picture(null, UnsavedProgressMark.MarkName, "Textures/UnsavedMark", blocksPointer: false);
        mark.SetActive(false);
        canvas.AddComponent(new UnsavedProgressMark { markObject = mark });
        return director;
    }

    /// <summary>A button with a picture face whose press runs an operation of its own forwarder.</summary>
    public static GameObject Button<TForwarder>(UiBuilder ui, GameObject parent, string name, string? face, Func<TForwarder, Action> operation)
        where TForwarder : Component, new()
    {
        var button = ui.Button(parent, name, Color.White, face, roundness: 0f);
        var forwarder = button.AddComponent(new TForwarder());
        button.GetComponent<UIButton>()!.BindPress(forwarder, operation(forwarder));
        return button;
    }

    /// <summary>
    /// A button for grown-ups: its operation runs only after the press has been held for
    /// <see cref="GrownUpGate.DefaultHoldSeconds"/>, while a ring fills over the face's icon at
    /// <paramref name="ringShare"/> (centre and size in shares of the button).
    /// </summary>
    public static GameObject GatedButton<TForwarder>(UiBuilder ui, GameObject parent, string name, string? face, Func<TForwarder, Action> operation, Vector4 ringShare)
        where TForwarder : Component, new()
    {
        var button = ui.Button(parent, name, Color.White, face, roundness: 0f);
        var forwarder = button.AddComponent(new TForwarder());
        var ring = ui.Element(button, name + "HoldRing");
        ring.GetComponent<UIRect>()!.ShareOfParent = ringShare;
        ring.AddComponent(new UIRing { Color = HoldRingColor, TrackColor = HoldTrackColor, Thickness = 0.3f });
        ring.SetActive(false);
        var gate = button.AddComponent(new GrownUpGate { ringObject = ring });
        gate.BindHeld(forwarder, operation(forwarder));
        return button;
    }

    // Bright enough to stay yellow under the pressed button's shade.
    static readonly Color HoldRingColor = new(255, 240, 110);
    static readonly Color HoldTrackColor = new(60, 40, 90, 150);

    /// <summary>A picture that follows its parent's size (a mark on a button), and never takes presses.</summary>
    public static GameObject Mark(UiBuilder ui, GameObject parent, string name, string texture, Vector4 shareOfParent)
    {
        var mark = ui.Picture(parent, name, texture, blocksPointer: false);
        mark.GetComponent<UIRect>()!.ShareOfParent = shareOfParent;
        return mark;
    }

    /// <summary>
    /// Sun, a meadow with a sandy path, and the main camera framing the menu's models from the landscape
    /// or the portrait view as the screen's orientation asks.
    /// </summary>
    public static void Meadow(GameEngine engine, MenuCameraFit.View landscape, MenuCameraFit.View portrait)
    {
        var sun = engine.CreateObject("Sun");
        sun.Rotation = Euler.ToQuaternion(new Vector3(50, -30, 0));
        sun.AddComponent(new SunLight());

        var eye = engine.CreateObject("MainCamera");
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent(new Camera());
        eye.AddComponent(new MenuCameraFit { Landscape = landscape, Portrait = portrait });

        var ground = engine.CreateObject("Meadow");
        ground.AddComponent(new Shape { Kind = ShapeKind.Box, Size = new Vector3(80, 1, 80), Offset = new Vector3(0, -0.5f, 20), Color = Grass, IsStatic = true });
        ground.AddComponent(new Shape { Kind = ShapeKind.Box, Size = new Vector3(2.4f, 0.02f, 50), Offset = new Vector3(0, 0.01f, 25), Color = Path, IsStatic = true, CastsShadow = false });
    }

    /// <summary>The rotation that turns +z towards <paramref name="direction"/>, keeping y up.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        float yaw = MathF.Atan2(direction.X, direction.Z);
        float pitch = -MathF.Atan2(direction.Y, MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    /// <summary>
    /// Puts a model at a place on the meadow, turned <paramref name="yawDegrees"/> about the vertical (180
    /// faces the camera), playing the title motion <paramref name="motion"/>.
    /// </summary>
    public static GameObject Stand(GameObject model, Vector3 position, float yawDegrees, TitleMotion motion = TitleMotion.Idle)
    {
        model.Position = position;
        model.Rotation = Euler.Yaw(yawDegrees);
        var animator = model.GetComponent<Animator>()!;
        animator.Graph ??= new TitleMotionGraph();
        animator.UpdateMode = AnimatorUpdateMode.Frame;
        animator.SetInt(AnimatorParameterNames.Animation, (int)motion);
        return model;
    }
}
