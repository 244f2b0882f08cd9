/*
 * Builds the small screens that the scenario tests drive, and runs scripts against them. Run
 * registers both screens on an engine, feeds the script to a ScenarioRunner with a headless host,
 * and returns what it wrote. Pressing ButtonGo calls Director.Go, which saves a preference, plays
 * a sound and schedules the move to SceneOther. Dice draws on the engine's random stream in each
 * update, so a dump depends on the seed.
 */
using System.Numerics;
using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Scenario;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;

namespace LittleErrands.Engine.Tests.Scenario;

/// <summary>A small screen with a director, a button that stores a value and leaves after its push sound, and dice.</summary>
public static class ScenarioFixture
{
    public sealed class Director : Component
    {
        public AudioSource? SoundPush;

        public void Go()
        {
            Engine.Preferences.SetInt("Stage", 3);
            Engine.Preferences.Save();
            SoundPush!.Play();
            // The screen changes only after the clip's length has passed: 50 samples at 100 per
            // second make 0.5 s.
            Invoke(GoIn, SoundPush.Clip!.Length);
        }

        void GoIn() => Engine.LoadScreen("SceneOther");
    }

    /// <summary>Moves to a random spot every frame, so its position shows the random stream.</summary>
    public sealed class Dice : Component
    {
        protected internal override void Update() =>
            GameObject.LocalPosition = new Vector3(Engine.Platform.Random.Range(-1f, 1f), Engine.Platform.Random.Range(0, 6), 0);
    }

    public static void Register(GameEngine engine)
    {
        engine.RegisterScreen("SceneTest", Build);
        engine.RegisterScreen("SceneOther", e => e.CreateObject("Canvas").AddComponent<UIRect>());
    }

    static void Build(GameEngine e)
    {
        var canvas = e.CreateObject("Canvas");
        canvas.AddComponent(new UIRect { Size = new(400, 300) });
        var director = canvas.AddComponent<Director>();
        director.SoundPush = canvas.AddComponent(new AudioSource { Clip = new AudioClip("Push", 100, new float[50]) });

        var button = e.CreateObject("ButtonGo", canvas);
        button.AddComponent(new UIRect { AnchoredPosition = new(50, -20), Size = new(80, 40), RaycastTarget = true });
        button.AddComponent<UIImage>();
        button.AddComponent<UIButton>().BindPress(director, director.Go);
        e.CreateObject("Text", button).AddComponent(new UIRect { Size = new(80, 40) });
        button.Find("Text")!.AddComponent(new UIText { Text = "いこう" });

        // An inactive UI element, for the tests that tap a hidden object or list it with dump all.
        var hidden = e.CreateObject("Hidden", canvas);
        hidden.AddComponent(new UIRect { Size = new(10, 10), RaycastTarget = true });
        hidden.SetActive(false);

        var stage = e.CreateObject("Stage");
        stage.Tag = "Stage";
        // The third coordinate has more than four decimals, so a dump must round it to 3.1235; the
        // -90 degree turn below reads back as 270.
        stage.Position = new Vector3(1, 2, 3.123456f);
        stage.Rotation = Euler.ToQuaternion(0, -90, 0);
        e.CreateObject("Dice", stage).AddComponent<Dice>();
    }

    /// <summary>Runs a script headless on a fresh engine with this screen; returns the exit code, dumps and error text.</summary>
    public static (int Code, string Dumps, string Errors) Run(string script, int seed = 0, GameEngine? engine = null)
    {
        // The seed counts only when no engine is passed. A passed engine keeps its screen,
        // pointers and preferences, so a test can call Run again to carry on.
        engine ??= new GameEngine(new EngineOptions { LogWriter = TextWriter.Null, Seed = seed, ScreenWidth = 400, ScreenHeight = 300 });
        Register(engine);
        // A fixed newline keeps the expected text the same on every platform.
        var dumps = new StringWriter { NewLine = "\n" };
        var errors = new StringWriter { NewLine = "\n" };
        int code = new ScenarioRunner(engine, new HeadlessScenarioHost(engine), dumps, errors).Run(new StringReader(script));
        return (code, dumps.ToString(), errors.ToString());
    }
}
