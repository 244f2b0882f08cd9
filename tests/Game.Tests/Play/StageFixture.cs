/*
 * Builds the stage screen in code so that the director can be tested without assets or a window.
 * The constructor makes the engine and registers Build for the stage screen, plus two near-empty
 * screens to leave to. Open then writes the chosen character and stage, loads the screen and runs
 * one frame, after which tests call the director and step time with Tick or Run. Build reads the
 * heart count, stage names and stick width kept by the constructor, so they must be set before the
 * screen is loaded. Lookups go through the engine on each access and hold no objects between
 * calls.
 */
using System.Numerics;
using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Platform;
using LittleErrands.Engine.Preferences;
using LittleErrands.Engine.Resources;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Play;
using LittleErrands.Game.Player;

namespace LittleErrands.Game.Tests.Play;

/// <summary>
/// A headless stage screen with every object the director refers to, a few small stages and sounds of
/// known lengths. Frames are 1/60 s.
/// </summary>
public sealed class StageFixture
{
    public const float Frame = 1f / 60f;
    /// <summary>
    /// Tests add these lengths to the director's pauses to find when a change is due, so altering
    /// one moves the expected times with it.
    /// </summary>
    public const float NarakuLength = 0.5f;
    public const float GameOverLength = 1.0f;
    public const float StageClearLength = 0.8f;
    public const float GameClearLength = 1.2f;
    public const float PushLength = 0.25f;
    /// <summary>
    /// Only the 90 degrees of yaw should reach the player. The other two angles are non-zero so
    /// that copying the whole rotation would show up as a tilt.
    /// </summary>
    public static readonly Quaternion StartMarkerRotation = Euler.ToQuaternion(30f, 90f, 10f);
    public static readonly Vector3 StartPosition = new(1f, 2f, 3f);
    /// <summary>
    /// Differs from StartPosition in x and z, so a player put back at the checkpoint can be told
    /// from one put back at the start.
    /// </summary>
    public static readonly Vector3 CheckPointPosition = new(5f, 2f, 8f);

    public GameEngine Engine { get; }
    public StringWriter LogText { get; } = new();

    /// <summary>
    /// Without a stages argument, both characters get stages 00, 08 and 09: a first one, one with a
    /// successor and the last. Passing a shorter list lets a test ask for a stage that has no
    /// object.
    /// </summary>
    public StageFixture(int hearts = 3, int width = 1080, int height = 1920, string[]? stages = null, bool stickPicture = true, int stickPictureWidth = 256,
        RuntimePlatform platform = RuntimePlatform.Desktop, PreferenceStore? preferences = null)
    {
        Engine = new GameEngine(new EngineOptions { LogWriter = LogText, ScreenWidth = width, ScreenHeight = height, Platform = platform, Preferences = preferences });
        Hearts = hearts;
        Stages = stages ?? ["TipsaStage00", "TipsaStage08", "TipsaStage09", "KorboStage00", "KorboStage08", "KorboStage09"];
        // Null means that Build gives the stick no UIImage at all, whatever stickPictureWidth
        // says.
        StickPictureWidth = stickPicture ? stickPictureWidth : (int?)null;
        Engine.RegisterScreen(ScreenNames.SceneExec, Build);
        // Stage select and top hold a single marker object each, enough for a screen change to
        // succeed and be read from CurrentScreen.
        Engine.RegisterScreen(ScreenNames.SceneStageSelect, e => e.CreateObject("StageSelectMarker"));
        Engine.RegisterScreen(ScreenNames.SceneTop, e => e.CreateObject("TopMarker"));
    }

    int Hearts { get; }
    string[] Stages { get; }
    int? StickPictureWidth { get; }

    /// <summary>
    /// Looked up anew each time, so it follows a reload of the screen; it throws where no director
    /// is found, for example if used after leaving for stage select.
    /// </summary>
    public CanvasScripts Director => CanvasScripts.Find(Engine) ?? throw new InvalidOperationException("no director");
    public GameObject Player => Director.thirdPersonControllerObject!;
    /// <summary>
    /// Throws with the path in the message, so a mistyped path fails at the lookup and not later as
    /// a null reference.
    /// </summary>
    public GameObject ObjectAt(string path) => Engine.FindPath(path) ?? throw new InvalidOperationException("no " + path);
    /// <summary>
    /// False for a hidden object and for a missing one alike. A misspelt path therefore passes an
    /// Assert.False; use ObjectAt(path).ActiveSelf where the object must exist.
    /// </summary>
    public bool Shown(string path) => Engine.FindPath(path) is { ActiveInHierarchy: true };
    /// <summary>
    /// Searches the object and its children, so a button's path also gives the text of its caption.
    /// It fails if there is no UIText below the path.
    /// </summary>
    public string Text(string path) => ObjectAt(path).GetComponentInChildren<UIText>()!.Text;
    public InputRegistry Registry => Engine.GetSystem<InputRegistry>();
    /// <summary>
    /// Built from the director's own target, so with character 1 and stage 8 it gives
    /// Stage/KorboStage08, and it moves along if the target changes.
    /// </summary>
    public GameObject CurrentStageObject => ObjectAt("Stage/" + Director.GetStageName(Director.TargetStage));

    /// <summary>Loads the stage screen with the given preferences and runs its first frame.</summary>
    public StageFixture Open(int? character = null, int? stage = null)
    {
        // A null argument leaves its key unwritten, so the director's default is what gets tested.
        // Writing comes before the load so that the screen's set-up can read the values.
        if (character is int c) Engine.Preferences.SetInt(PreferenceKeys.Character, c);
        if (stage is int s) Engine.Preferences.SetInt(PreferenceKeys.Stage, s);
        Engine.LoadScreen(ScreenNames.SceneExec);
        Tick();
        return this;
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(Frame);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> more have passed.</summary>
    public void Run(double seconds)
    {
        // The microsecond of slack absorbs rounding in the summed frame times: 0.05 s is 3 frames,
        // and a sum landing a hair short must not cost a fourth. Other spans round up to whole
        // frames, so 0.27 s takes 17. Zero seconds runs none.
        double end = Engine.Time.FrameTime + seconds - 1e-6;
        while (Engine.Time.FrameTime < end) Engine.Tick(Frame);
    }

    static AudioSource Sound(GameObject o, string name, float seconds)
    {
        var source = o.AddComponent<AudioSource>();
        // One silent sample per millisecond, so 0.25 s becomes 250 samples at a rate of 1000.
        // Rounding keeps a float product such as 199.99999 from losing a sample.
        source.Clip = new AudioClip(name, 1000, new float[(int)MathF.Round(seconds * 1000)]);
        return source;
    }

    /// <summary>
    /// An empty text still adds a UIText, while null adds none; elements the director fills in
    /// later therefore pass an empty string. Hiding comes last, once the components are on.
    /// </summary>
    static GameObject Element(GameEngine e, string name, GameObject? parent, bool hidden = false, string? text = null)
    {
        var o = e.CreateObject(name, parent);
        o.AddComponent(new UIRect());
        if (text != null) o.AddComponent(new UIText { Text = text });
        if (hidden) o.SetActive(false);
        return o;
    }

    /// <summary>A hidden result card that takes the finger anywhere on it.</summary>
    static GameObject Card(GameEngine e, string name, GameObject canvas)
    {
        var card = Element(e, name, canvas, hidden: true);
        card.GetComponent<UIRect>()!.RaycastTarget = true;
        card.AddComponent(new UIButton());
        return card;
    }

    /// <summary>
    /// Runs as the screen's builder, from the stages through the player to the canvas. The director
    /// is created early so that its fields can be filled as the objects appear, but is attached
    /// last; anything it does on being attached then finds its references in place.
    /// </summary>
    void Build(GameEngine e)
    {
        var stageRoot = e.CreateObject(StageNames.StageRoot);
        foreach (var name in Stages)
        {
            var stage = e.CreateObject(name, stageRoot);
            stage.Tag = StageNames.StageTag;
            var start = e.CreateObject("StartMarker", stage);
            start.Tag = StageNames.StartMarkerTag;
            start.Position = StartPosition;
            start.Rotation = StartMarkerRotation;
            var clear = e.CreateObject("ClearMarker", stage);
            clear.Tag = StageNames.ClearMarkerTag;
            clear.Position = new Vector3(0f, 1f, 30f);
            e.CreateObject("CheckPoint", stage).Position = CheckPointPosition;
            for (int i = 0; i < 2; i++)
            {
                var item = e.CreateObject("Item" + i, stage);
                item.Position = new Vector3(i * 4f, 1f, 10f);
                // Item0 is the target and Item1 is not, which gives tests a right and a wrong item
                // in every stage. They lie 4 units apart in x.
                item.AddComponent(new ItemScripts { targetItem = i == 0 });
            }
            // Stages whose name ends in 09 are the last ones, and they alone get the game clear
            // decoration. It starts hidden so that a test can see it being shown.
            if (name.EndsWith("09")) e.CreateObject(StageNames.GameClearDecoration, stage).SetActive(false);
            // All stages start hidden, as does the player below, so whatever is visible after Open
            // was switched on by the director.
            stage.SetActive(false);
        }

        var player = e.CreateObject("ThirdPersonController");
        player.Tag = StageNames.PlayerTag;
        player.SetActive(false);
        var tipsa = Model(e, "TipsaModel", player);
        var korbo = Model(e, "KorboModel", player);

        var fireWorks = e.CreateObject("FireWorksTemplate");
        fireWorks.SetActive(false);

        var canvas = e.CreateObject(CanvasScripts.CanvasName);
        var director = new CanvasScripts
        {
            thirdPersonControllerObject = player,
            tipsaModelObject = tipsa,
            korboModelObject = korbo,
            fireWorksTemplateObject = fireWorks,
        };
        // These sources share the canvas object, so a GetComponent lookup could not tell them
        // apart; the director's fields do. The clip names are what StageSoundTests compares.
        director.SoundNaraku = Sound(canvas, "Naraku", NarakuLength);
        director.SoundGameOver = Sound(canvas, "GameOver", GameOverLength);
        director.SoundStageClear = Sound(canvas, "StageClear", StageClearLength);
        director.SoundGameClear = Sound(canvas, "GameClear", GameClearLength);
        director.SoundCheck = Sound(canvas, "Check", 0.2f);
        director.SoundGetItem = Sound(canvas, "GetItem", 0.2f);
        director.SoundPush = Sound(canvas, "Push", PushLength);

        Element(e, CanvasScripts.TextManualName, canvas, text: "manual");
        director.panelCoverObject = Element(e, "PanelCover", canvas);
        director.gameOverImageObject = Card(e, "GameOverImage", canvas);
        var gameOverForwarder = director.gameOverImageObject.AddComponent<ButtonBackScripts>();
        // Pressing the game over card calls Continue on the forwarder. The two clear cards below
        // get no press binding here.
        director.gameOverImageObject.GetComponent<UIButton>()!.BindPress(gameOverForwarder, gameOverForwarder.Continue);
        director.gameClearImageObject = Card(e, "GameClearImage", canvas);
        director.stageClearImageObject = Card(e, "StageClearImage", canvas);
        director.joystickPanelObject = Element(e, "JoystickPanel", canvas);
        director.buttonPanelObject = Element(e, "ButtonPanel", canvas);
        var stick = Element(e, "MobileSingleStickControl", canvas);
        stick.GetComponent<UIRect>()!.Size = new Vector2(200, 200);
        // The picture is square and its width is independent of the 200 by 200 rectangle above, so
        // code that sizes by the picture gives another result than code that sizes by the
        // rectangle.
        if (StickPictureWidth is int width) stick.AddComponent(new UIImage { Sprite = new TextureInfo("Textures/StickBase", "StickBase.png", width, width) });
        director.mobileSingleStickControlObject = stick;
        var knob = Element(e, "MobileJoystick", stick);
        // The knob has to be a raycast target for the pointer to reach the Joystick on it.
        knob.GetComponent<UIRect>()!.RaycastTarget = true;
        knob.AddComponent<Joystick>();
        director.mobileJoystickObject = knob;
        director.sneakButtonObject = Element(e, "SneakButton", canvas);
        director.sneakButtonObject.AddComponent<SneakState>();
        director.crouchButtonObject = Element(e, "CrouchButton", canvas);
        director.crouchButtonObject.AddComponent<CrouchState>();
        director.jumpButtonObject = Element(e, "JumpButton", canvas);
        // The name is the key in the InputRegistry, so it has to match the one the player control
        // reads for jumping.
        director.jumpButtonObject.AddComponent(new ButtonHandler { Name = "Jump" });
        // The list order follows the numbers in the names, HeartImage0 first. A count of 1 makes
        // the next fall the last one.
        for (int i = 0; i < Hearts; i++) director.heartImageObject.Add(Element(e, "HeartImage" + i, canvas));

        var banner = Element(e, "TextStageNumber", canvas, hidden: true, text: "");
        banner.AddComponent<StageNumberScripts>();
        director.textStageNumberObject = banner;
        var countDown = Element(e, "TextCountDown", canvas, hidden: true, text: "");
        // The countdown has its own two sources on its own object, apart from the director's.
        // Tests that record sounds must wait until it has finished.
        var countDownScripts = countDown.AddComponent<CountDownScripts>();
        countDownScripts.SoundCountDown = Sound(countDown, "Tick", 0.1f);
        countDownScripts.SoundCountFinish = Sound(countDown, "Finish", 0.3f);
        director.textCountDownObject = countDown;
        director.textMistakeObject = Element(e, "TextMistake", canvas, hidden: true, text: "");
        var continueButton = Element(e, "ButtonContinue", canvas, hidden: true);
        // Starts empty, so a caption found after Open was written during set-up and not here.
        Element(e, CanvasScripts.ContinueCaptionName, continueButton, text: "");
        director.buttonContinueObject = continueButton;
        director.buttonBackObject = Element(e, "ButtonBack", canvas);
        // Keep this after all the assignments above: fields set later would still be empty while
        // the director is being attached.
        canvas.AddComponent(director);
    }

    /// <summary>A character model with the hand bone chain.</summary>
    static GameObject Model(GameEngine e, string name, GameObject player)
    {
        var model = e.CreateObject(name, player);
        var bone = model;
        // Each part of the path becomes a child of the one before, so the full path resolves from
        // the model. The offsets add up: a path of two parts would put its end at (0.1, 0.2, 0),
        // which keeps the hand away from the model's origin.
        foreach (var part in CanvasScripts.HandPointPath.Split('/'))
        {
            bone = e.CreateObject(part, bone);
            bone.LocalPosition = new Vector3(0.05f, 0.1f, 0f);
        }
        return model;
    }
}
