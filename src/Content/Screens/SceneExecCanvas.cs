using System.Numerics;
using LittleErrands.Content.Sounds;
using LittleErrands.Content.Ui;
using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Play;
using LittleErrands.Game.Player;

namespace LittleErrands.Content.Screens;

/// <summary>
/// The stage screen's UI under "Canvas", in draw order: what is drawn later lies on top and takes the
/// press. A result card lies over the hearts and owns the screen while it shows: the director hides the
/// stick and the buttons, and the card itself takes the finger (the game-over card goes on as Continue
/// does, the others leave once their sound has ended). Continue lies on the game-over card and the back
/// button above everything.
/// </summary>
public static class SceneExecCanvas
{
    /// <summary>The desktop's controls, in words a small child can be read to.</summary>
    public const string DesktopManual = "やじるし/WASD: あるく   スペース: ジャンプ   C: しゃがむ   Shift: そっと   ドラッグ: カメラ   Esc: もどる";

    public const int StickMovementRange = 100;
    public const float MistakeSeconds = 2f;
    const int Hearts = 3;

    /// <summary>The Continue caption beside the retry arrow at the left end of the button's face.</summary>
    public static readonly Vector4 ContinueCaptionShare = new(0.12f, 0f, 0.68f, 1f);

    /// <summary>
    /// The asked item in the lower part of the message's square, clear of the words at its middle; above
    /// them it would lie over the hearts, since the square reaches the top edge in landscape.
    /// </summary>
    public static readonly Vector4 MistakeItemShare = new(0f, -0.29f, 0.4f, 0.4f);

    /// <summary>The tick on the lower-right quarter of the asked item beside the hearts.</summary>
    public static readonly Vector4 TickShare = new(0.28f, -0.28f, 0.55f, 0.55f);

    /// <summary>Builds "Canvas" with its director, whose scene references are all set except the player's and the models'.</summary>
    public static CanvasScripts Build(GameEngine engine)
    {
        var ui = new UiBuilder(engine);
        var canvas = engine.CreateObject(CanvasScripts.CanvasName);
        var director = new CanvasScripts();
        director.SoundNaraku = Sound(canvas, SoundLibrary.Naraku);
        director.SoundGameOver = Sound(canvas, SoundLibrary.GameOver);
        director.SoundStageClear = Sound(canvas, SoundLibrary.StageClear);
        director.SoundGameClear = Sound(canvas, SoundLibrary.GameClear);
        director.SoundCheck = Sound(canvas, SoundLibrary.Check);
        director.SoundGetItem = Sound(canvas, SoundLibrary.GetItem);
        director.SoundPush = Sound(canvas, SoundLibrary.Push);

        // An empty cover over the whole screen; it takes no presses, so nothing below it is blocked.
        director.panelCoverObject = ui.Element(canvas, "PanelCover");

        var manual = ui.Text(canvas, CanvasScripts.TextManualName, DesktopManual, sizeRatio: 0.7f);
        manual.AddComponent<SceneExecManualLayout>();

        for (int i = 0; i < Hearts; i++)
            director.heartImageObject.Add(ui.Picture(canvas, "HeartImage" + i, "Textures/Heart", blocksPointer: false));

        // What papa or mama asked for, beside the hearts all through the stage, ticked while carried.
        var reminder = AskedItem(ui, canvas, "AskedItem");
        var tick = ui.Picture(reminder, "AskedItemTick", "Textures/Tick", blocksPointer: false);
        tick.GetComponent<UIRect>()!.ShareOfParent = TickShare;
        tick.SetActive(false);
        reminder.GetComponent<AskedItemPicture>()!.tickObject = tick;
        reminder.GetComponent<AskedItemPicture>()!.besideHearts = true;

        director.stageClearImageObject = Card(ui, canvas, ControlNames.StageClearCard, "Textures/StageClear");
        director.gameClearImageObject = Card(ui, canvas, ControlNames.GameClearCard, "Textures/GameClear");
        var gameOver = Card(ui, canvas, ControlNames.GameOverCard, "Textures/GameOver");
        // A tap anywhere on the game-over card goes on, as Continue does.
        var gameOverForwarder = gameOver.AddComponent<ButtonBackScripts>();
        gameOver.GetComponent<UIButton>()!.BindPress(gameOverForwarder, gameOverForwarder.Continue);
        director.gameOverImageObject = gameOver;

        // The panels only mark where a drag does not turn the camera; they are not drawn.
        director.joystickPanelObject = ui.Element(canvas, "JoystickPanel");
        director.buttonPanelObject = ui.Element(canvas, "ButtonPanel");

        var stick = ui.Image(canvas, "MobileSingleStickControl", Color.White, "Textures/StickBase", blocksPointer: false);
        var knob = ui.Image(stick, ControlNames.Knob, Color.White, "Textures/StickKnob", roundness: 0.5f);
        // A finger anywhere on the ring takes the knob; the first drag then puts the knob under it.
        knob.GetComponent<UIRect>()!.TouchesWithParent = true;
        knob.AddComponent(new Joystick { MovementRange = StickMovementRange });
        director.mobileSingleStickControlObject = stick;
        director.mobileJoystickObject = knob;

        var sneak = ui.Button(canvas, ControlNames.Sneak, Color.White, "Textures/ButtonSneak", roundness: 0.5f);
        var sneakState = sneak.AddComponent<SneakState>();
        Bind(sneak, sneakState, sneakState.PushDown, sneakState.PushUp);
        director.sneakButtonObject = sneak;

        var crouch = ui.Button(canvas, ControlNames.Crouch, Color.White, "Textures/ButtonCrouch", roundness: 0.5f);
        var crouchState = crouch.AddComponent<CrouchState>();
        Bind(crouch, crouchState, crouchState.PushDown, crouchState.PushUp);
        director.crouchButtonObject = crouch;

        director.jumpButtonObject = ui.Button(canvas, ControlNames.Jump, Color.White, "Textures/ButtonJump", roundness: 0.5f);

        var banner = Hidden(ui.Text(canvas, "TextStageNumber", ""));
        banner.AddComponent<StageNumberScripts>();
        director.textStageNumberObject = banner;

        var countDown = Hidden(ui.Text(canvas, "TextCountDown", ""));
        var countTick = Sound(countDown, SoundLibrary.CountDown);
        var countFinish = Sound(countDown, SoundLibrary.CountFinish);
        countDown.AddComponent(new CountDownScripts { SoundCountDown = countTick, SoundCountFinish = countFinish });
        director.textCountDownObject = countDown;

        // The banner's self-hiding timer puts the parent's message away again too.
        var mistake = Hidden(ui.Text(canvas, "TextMistake", "", new Color(255, 240, 120)));
        mistake.AddComponent(new StageNumberScripts { wait = MistakeSeconds });
        // The message shows the asked item below its words, so it needs no reading.
        AskedItem(ui, mistake, "TextMistakeItem").GetComponent<UIRect>()!.ShareOfParent = MistakeItemShare;
        director.textMistakeObject = mistake;

        var continueButton = Hidden(ui.Button(canvas, "ButtonContinue", Color.White, "Textures/ButtonContinue"));
        // The layout sizes the button only; the caption follows it, or it would keep its built size at every screen.
        ui.Text(continueButton, CanvasScripts.ContinueCaptionName, "", sizeRatio: 0.6f).GetComponent<UIRect>()!.ShareOfParent = ContinueCaptionShare;
        var continueForwarder = continueButton.AddComponent<ButtonBackScripts>();
        continueButton.GetComponent<UIButton>()!.BindPress(continueForwarder, continueForwarder.Continue);
        director.buttonContinueObject = continueButton;

        var back = ui.Button(canvas, ControlNames.Back, Color.White, "Textures/ButtonBack", roundness: 0.5f);
        var backForwarder = back.AddComponent<ButtonBackScripts>();
        back.GetComponent<UIButton>()!.BindPress(backForwarder, backForwarder.BackScene);
        director.buttonBackObject = back;

        canvas.AddComponent(director);
        return director;
    }

    /// <summary>A result card, built hidden: a picture that takes the finger anywhere on it.</summary>
    static GameObject Card(UiBuilder ui, GameObject canvas, string name, string texture)
    {
        var card = Hidden(ui.Picture(canvas, name, texture));
        card.AddComponent(new UIButton());
        return card;
    }

    /// <summary>A picture that takes no presses and shows the stage's asked item once the stage is on.</summary>
    static GameObject AskedItem(UiBuilder ui, GameObject parent, string name)
    {
        var o = ui.Element(parent, name);
        o.AddComponent(new UIPicture());
        o.AddComponent(new AskedItemPicture());
        return o;
    }

    static AudioSource Sound(GameObject o, AudioClip clip) => o.AddComponent(new AudioSource { Clip = clip });

    static void Bind(GameObject button, Component target, Action press, Action release)
    {
        var b = button.GetComponent<UIButton>()!;
        b.BindPress(target, press);
        b.BindRelease(target, release);
    }

    static GameObject Hidden(GameObject o)
    {
        o.SetActive(false);
        return o;
    }
}
