/*
 * Builds a small screen in code, so input tests can aim at rectangles whose places they know. The
 * constructor registers one of two builders under the same name, loads it and runs one frame;
 * tests then find objects by name and read axes from the engine's input registry. Buttons made by
 * Button write into one shared Calls list, so a test can check the order of presses and releases
 * across different buttons.
 */
using System.Numerics;
using LittleErrands.Desktop.Input;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Player;

namespace LittleErrands.Desktop.Tests.Input;

/// <summary>A 1000 x 600 screen with the stage's stick knob and jump button, or a menu's buttons, named as the scenes name them.</summary>
public sealed class ControlsScreen
{
    public const int Width = 1000;
    public const int Height = 600;
    public const int Range = 50;

    public ControlsScreen(bool stage = true)
    {
        Engine = new GameEngine(new EngineOptions { ScreenWidth = Width, ScreenHeight = Height, LogWriter = TextWriter.Null });
        Engine.RegisterScreen("Controls", stage ? BuildStage : BuildMenu);
        Engine.LoadScreen("Controls");
        // One frame runs here, so a test meets a screen that has already been ticked.
        Engine.Tick(1 / 60f);
    }

    public GameEngine Engine { get; }
    public List<string> Calls { get; } = new();

    public GameObject ObjectAt(string name) => Engine.FindShown(name) ?? throw new InvalidOperationException(name);

    /// <summary>
    /// The name has to be shown at that moment: otherwise ObjectAt throws with the name as its
    /// message.
    /// </summary>
    public Vector2 Centre(string name) => ObjectAt(name).GetComponent<UIRect>()!.Position;

    public float Axis(string name) => Engine.GetSystem<InputRegistry>().GetAxis(name);

    void BuildStage(GameEngine engine)
    {
        var area = Element(engine, null, "MobileSingleStickControl", new Vector2(-300, -150), new Vector2(200, 200));
        var knob = Element(engine, area, ControlNames.Knob, Vector2.Zero, new Vector2(80, 80));
        knob.AddComponent<UIImage>();
        knob.AddComponent<Joystick>().MovementRange = Range;
        Button(engine, ControlNames.Jump, new Vector2(300, -150));
        Button(engine, ControlNames.Crouch, new Vector2(400, -50));
        // Centred at -450 with a width of 100, it spans -500 to -400, which ends exactly at half
        // of Width.
        Button(engine, ControlNames.Back, new Vector2(-450, 250));
    }

    void BuildMenu(GameEngine engine)
    {
        Button(engine, "ButtonLeft", new Vector2(-200, 0));
        Button(engine, "ButtonRight", new Vector2(200, 0));
        Button(engine, "ButtonBelow", new Vector2(-200, -200));
    }

    void Button(GameEngine engine, string name, Vector2 centre)
    {
        var o = Element(engine, null, name, centre, new Vector2(100, 100));
        o.AddComponent<UIImage>();
        var button = o.AddComponent<UIButton>();
        var recorder = o.AddComponent<CallRecorder>();
        // A recorder starts with a list of its own; without this line its entries would go there
        // and the screen's Calls would stay empty.
        recorder.Calls = Calls;
        button.BindPress(recorder, recorder.Pressed);
        button.BindRelease(recorder, recorder.Released);
    }

    static GameObject Element(GameEngine engine, GameObject? parent, string name, Vector2 centre, Vector2 size)
    {
        var o = engine.CreateObject(name, parent);
        var rect = o.AddComponent<UIRect>();
        rect.Place(centre.X, centre.Y, size.X, size.Y);
        rect.RaycastTarget = true;
        return o;
    }

    /// <summary>Writes "Name pressed" / "Name released" as the button's bound operations run.</summary>
    public sealed class CallRecorder : Component
    {
        public List<string> Calls = new();

        public void Pressed() => Calls.Add(GameObject.Name + " pressed");

        public void Released() => Calls.Add(GameObject.Name + " released");
    }
}
