using System.Numerics;
using LittleErrands.Content.Sounds;
using LittleErrands.Content.Ui;
using LittleErrands.Engine;
using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Menus;

namespace LittleErrands.Content.Screens;

/// <summary>What the title, stage select and stage ready screens are built from alike.</summary>
static class MenuScreen
{
    static readonly Color Grass = new(126, 200, 80);
    static readonly Color Path = new(240, 214, 160);

    /// <summary>The "Canvas" root with the push sound as its first sound source, and the screen's director.</summary>
    public static T Canvas<T>(GameEngine engine) where T : MenuCanvasScripts, new()
    {
        var canvas = engine.CreateObject(MenuCanvasScripts.CanvasName);
        canvas.AddComponent(new AudioSource { Clip = SoundLibrary.Push });
        return canvas.AddComponent(new T());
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

    /// <summary>A picture that follows its parent's size (a mark on a button), and never takes presses.</summary>
    public static GameObject Mark(UiBuilder ui, GameObject parent, string name, string texture, Vector4 shareOfParent)
    {
        var mark = ui.Picture(parent, name, texture, blocksPointer: false);
        mark.GetComponent<UIRect>()!.ShareOfParent = shareOfParent;
        return mark;
    }

    /// <summary>
    /// Sun, a meadow with a sandy path and a camera at <paramref name="camera"/> looking at
    /// <paramref name="lookAt"/>: the stage the menu's models stand on.
    /// </summary>
    public static void Meadow(GameEngine engine, Vector3 camera, Vector3 lookAt)
    {
        var sun = engine.CreateObject("Sun");
        sun.Rotation = Euler.ToQuaternion(new Vector3(50, -30, 0));
        sun.AddComponent(new SunLight());

        var eye = engine.CreateObject("MainCamera");
        eye.Tag = Camera.MainCameraTag;
        eye.Position = camera;
        eye.Rotation = LookRotation(lookAt - camera);
        eye.AddComponent(new Camera { FieldOfView = 40f });
        eye.AddComponent(new MenuCameraFit { VerticalFieldOfView = 40f });

        var ground = engine.CreateObject("Meadow");
        ground.AddComponent(new Shape { Kind = ShapeKind.Box, Size = new Vector3(60, 1, 60), Offset = new Vector3(0, -0.5f, 10), Color = Grass, IsStatic = true });
        ground.AddComponent(new Shape { Kind = ShapeKind.Box, Size = new Vector3(2.4f, 0.02f, 40), Offset = new Vector3(0, 0.01f, 18), Color = Path, IsStatic = true, CastsShadow = false });
    }

    /// <summary>The rotation that turns +z towards <paramref name="direction"/>, keeping y up.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        float yaw = MathF.Atan2(direction.X, direction.Z);
        float pitch = -MathF.Atan2(direction.Y, MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    /// <summary>Puts a model at a place on the meadow, turned <paramref name="yawDegrees"/> about the vertical.</summary>
    public static GameObject Stand(GameObject model, Vector3 position, float yawDegrees)
    {
        model.Position = position;
        model.Rotation = Euler.ToQuaternion(new Vector3(0, yawDegrees, 0));
        return model;
    }
}
