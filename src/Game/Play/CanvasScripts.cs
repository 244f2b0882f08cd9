using System.Globalization;
using System.Numerics;
using LittleErrands.Engine.Animation;
using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Platform;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Player;

namespace LittleErrands.Game.Play;

/// <summary>
/// Director of the stage screen: runs one attempt at a stage from the moment the screen opens until it is
/// left. It sets the chosen stage up, answers the fall zones, checkpoints, items and the goal, shows the
/// result pictures and lays the screen out whenever its size changes.
/// </summary>
public sealed class CanvasScripts : ScreenDirector
{
    public const string CanvasName = "Canvas";
    public const string TextManualName = "TextManual";
    public const string ContinueCaptionName = "Text";
    public const string ContinueCaption = "続きからプレイ";
    public const string HandPointPath = "Root_M/RootPart1_M/Spine1_M/Chest_M/Scapula_R/Shoulder_R/Elbow_R/Wrist_R/Sword_parentR";
    public const float ItemGuardSeconds = 3f;
    public const float AfterSoundSeconds = 0.3f;
    public const float CoverHideSeconds = 0.25f;

    public GameObject? thirdPersonControllerObject;
    public GameObject? mobileSingleStickControlObject;
    public GameObject? mobileJoystickObject;
    public GameObject? crouchButtonObject;
    public GameObject? sneakButtonObject;
    public GameObject? jumpButtonObject;
    public GameObject? tipsaModelObject;
    public GameObject? korboModelObject;
    public List<GameObject> heartImageObject = new();
    public GameObject? fireWorksTemplateObject;
    public GameObject? textCountDownObject;
    public GameObject? textStageNumberObject;
    public GameObject? textMistakeObject;
    public GameObject? gameOverImageObject;
    public GameObject? gameClearImageObject;
    public GameObject? stageClearImageObject;
    public GameObject? joystickPanelObject;
    public GameObject? buttonBackObject;
    public GameObject? buttonPanelObject;
    public GameObject? panelCoverObject;
    public GameObject? buttonContinueObject;
    public AudioSource? SoundNaraku;
    public AudioSource? SoundGameOver;
    public AudioSource? SoundStageClear;
    public AudioSource? SoundGameClear;
    public AudioSource? SoundCheck;
    public AudioSource? SoundGetItem;
    public AudioSource? SoundPush;
    public float MovementRangeRate;
    public GameObject? fireWorksObject;
    public GameObject? checkPointObject;
    public const int TargetStageMax = 9;
    public const int TargetCharacterTipsa = 0;
    public const int TargetCharacterKorbo = 1;
    public int TargetCharacter;
    public int TargetStage;
    public bool TargetItem;
    public GameObject? lastItemObject;
    public bool ImmediatelyAfterGettingTheItem;
    public bool continueStart;

    // Name of the stage after this one, made once so the per-frame check builds no strings.
    string nextStageName = "";

    /// <summary>The stage screen's director, looked up on "Canvas" at the moment it is needed.</summary>
    public static CanvasScripts? Find(GameEngine engine) => engine.Find(CanvasName)?.GetComponent<CanvasScripts>();

    // ---- start-up and the frame -----------------------------------------------------------------

    protected override void Start()
    {
        if (Engine.Platform.RuntimePlatform == RuntimePlatform.Android) GameObject.Find(TextManualName)?.SetActive(false);
        TakeSounds();
        ForgetLayout();
        MovementRangeRate = StickRangeRate();
        if (buttonContinueObject?.Find(ContinueCaptionName)?.GetComponentInChildren<UIText>() is { } caption)
            caption.Text = ContinueCaption;
        DoReGame();
        LayoutWhenResized();
    }

    void TakeSounds()
    {
        var sounds = GameObject.GetComponents<AudioSource>();
        AudioSource? At(int i) => i < sounds.Count ? sounds[i] : null;
        SoundNaraku = At(0);
        SoundGameOver = At(1);
        SoundStageClear = At(2);
        SoundGameClear = At(3);
        SoundCheck = At(4);
        SoundGetItem = At(5);
        SoundPush = At(6);
    }

    protected override void Update()
    {
        LayoutWhenResized();
        CheckResultScreen();
    }

    // ---- names --------------------------------------------------------------------------------

    public string GetStageName(int targetStage) => StageNames.StageObjectName(TargetCharacter, targetStage);

    public static string GetTextStageNumber(int stageNumber) => "Stage" + stageNumber.ToString(CultureInfo.InvariantCulture);

    GameObject? StageRoot => Engine.Find(StageNames.StageRoot);

    GameObject? CurrentStage => StageRoot?.Find(GetStageName(TargetStage));

    bool NextStageExists => StageRoot?.Find(nextStageName) != null;

    // ---- the attempt --------------------------------------------------------------------------

    public void DoReGame()
    {
        SoundGameOver?.Stop();
        SoundGameClear?.Stop();
        Hide(textCountDownObject);
        Hide(gameOverImageObject);
        Hide(gameClearImageObject);
        Hide(stageClearImageObject);
        Hide(buttonContinueObject);
        for (var stage = Engine.FindWithTag(StageNames.StageTag); stage != null; stage = Engine.FindWithTag(StageNames.StageTag))
            stage.SetActive(false);

        var prefs = Engine.Preferences;
        TargetCharacter = prefs.GetInt(PreferenceKeys.Character, 0);
        TargetStage = prefs.GetInt(PreferenceKeys.Stage, 0);
        nextStageName = GetStageName(TargetStage + 1);

        var stageObject = CurrentStage;
        if (stageObject == null) return;
        stageObject.SetActive(true);
        Hide(stageObject.Find(StageNames.GameClearDecoration));

        checkPointObject = null;
        TargetItem = false;
        ImmediatelyAfterGettingTheItem = false;

        var marker = Engine.FindWithTag(StageNames.StartMarkerTag);
        if (marker == null) return;

        DressPlayer();
        var player = thirdPersonControllerObject;
        if (player != null)
        {
            PlacePlayer(player, marker.Position);
            player.Rotation = Euler.Yaw(Euler.FromQuaternion(marker.Rotation).Y);
        }
        HeartFull();
        if (textStageNumberObject != null)
        {
            if (textStageNumberObject.GetComponentInChildren<UIText>() is { } banner) banner.Text = GetTextStageNumber(TargetStage + 1);
            textStageNumberObject.SetActive(true);
        }
        player?.SetActive(true);
    }

    /// <summary>Gives the player's animation controller the chosen model's skeleton, shows that model and hides the other.</summary>
    void DressPlayer()
    {
        bool korbo = TargetCharacter != TargetCharacterTipsa;
        var shown = korbo ? korboModelObject : tipsaModelObject;
        var hidden = korbo ? tipsaModelObject : korboModelObject;
        var animator = thirdPersonControllerObject?.GetComponent<Animator>();
        var binding = shown?.GetComponent<Animator>()?.Avatar;
        if (animator != null && binding != null && animator.Avatar != binding) animator.Avatar = binding;
        Hide(hidden);
        Show(shown);
    }

    /// <summary>Puts the player at a point, at rest and with its run animation stopped.</summary>
    static void PlacePlayer(GameObject player, Vector3 position)
    {
        player.Position = position;
        if (player.GetComponent<RigidBody>() is { } body) body.Velocity = Vector3.Zero;
        player.GetComponent<Animator>()?.SetFloat(AnimatorParameterNames.Forward, 0f);
    }

    public void DoReStart()
    {
        ImmediatelyAfterGettingTheItem = false;
        var point = checkPointObject ?? Engine.FindWithTag(StageNames.StartMarkerTag);
        if (point == null) return;
        var player = thirdPersonControllerObject;
        if (player != null) PlacePlayer(player, point.Position);
        if (!continueStart) Show(textCountDownObject);
        player?.SetActive(true);
    }

    public void GetCheckPointObject(GameObject checkPoint)
    {
        checkPointObject = checkPoint;
        if (SoundCheck != null && !IsShown(textCountDownObject)) SoundCheck.Play();
    }

    public void DoNaraku()
    {
        thirdPersonControllerObject?.SetActive(false);
        bool noHeartLeft = HeartDec();
        Invoke(noHeartLeft ? nameof(DoGameOver) : nameof(DoReStart), PlayWithDelay(SoundNaraku));
    }

    /// <summary>Plays a result sound; the delay that follows is its length plus a short pause (the pause alone without it).</summary>
    static float PlayWithDelay(AudioSource? sound)
    {
        if (sound == null) return AfterSoundSeconds;
        sound.Play();
        return (sound.Clip?.Length ?? 0f) + AfterSoundSeconds;
    }

    public void DoGameOver()
    {
        Show(gameOverImageObject);
        Show(buttonContinueObject);
        SoundGameOver?.Play();
    }

    public void DoContinue()
    {
        SoundGameOver?.Stop();
        Hide(gameOverImageObject);
        Hide(buttonContinueObject);
        HeartFull();
        continueStart = true;
        DoReStart();
        continueStart = false;
        Invoke(nameof(PanelCoverUnVisible), CoverHideSeconds);
    }

    public void PanelCoverUnVisible() => Hide(panelCoverObject);

    public void HeartFull()
    {
        for (int i = 0; i < heartImageObject.Count; i++) Show(heartImageObject[i]);
    }

    /// <summary>Hides the rightmost shown heart; true when none is left.</summary>
    public bool HeartDec()
    {
        for (int i = heartImageObject.Count - 1; i >= 0; i--)
        {
            if (!IsShown(heartImageObject[i])) continue;
            heartImageObject[i].SetActive(false);
            return i == 0;
        }
        return true;
    }

    public void BackScene()
    {
        float delay = 0f;
        if (SoundPush != null)
        {
            SoundPush.Play();
            delay = SoundPush.Clip?.Length ?? 0f;
        }
        Invoke(nameof(BackSceneIn), delay);
    }

    public void BackSceneIn() => Engine.LoadScreen(ScreenNames.SceneStageSelect);

    // ---- items, the goal and the results --------------------------------------------------------

    public void DoItemGet(GameObject? item, bool targetItem)
    {
        if (ImmediatelyAfterGettingTheItem) return;
        var model = IsShown(tipsaModelObject) ? tipsaModelObject : IsShown(korboModelObject) ? korboModelObject : null;
        var hand = model?.Find(HandPointPath);
        if (hand == null) return;

        if (lastItemObject != null && CurrentStage is { ActiveInHierarchy: true } stage)
        {
            lastItemObject.SetParent(stage, keepWorldPose: true);
            SetColliderEnabled(lastItemObject, true);
            lastItemObject = null;
        }
        if (item == null) return;

        SetColliderEnabled(item, false);
        item.SetParent(hand, keepWorldPose: true);
        item.Position = hand.Position;
        lastItemObject = item;
        SoundGetItem?.Play();
        TargetItem = targetItem;
        ImmediatelyAfterGettingTheItem = true;
        Invoke(nameof(ResetImmediatelyAfterGettingTheItem), ItemGuardSeconds);
    }

    static void SetColliderEnabled(GameObject item, bool enabled)
    {
        if (item.GetComponent<Collider>() is { } collider) collider.Enabled = enabled;
    }

    public void ResetImmediatelyAfterGettingTheItem() => ImmediatelyAfterGettingTheItem = false;

    public void DoStageClear()
    {
        if (!TargetItem)
        {
            if (textMistakeObject?.GetComponentInChildren<UIText>() is { } message)
                message.Text = MistakeMessage(TargetCharacter, carrying: lastItemObject != null);
            Show(textMistakeObject);
            return;
        }
        thirdPersonControllerObject?.SetActive(false);
        Show(stageClearImageObject);
        float delay = PlayWithDelay(SoundStageClear);
        Engine.Preferences.SetInt(PreferenceKeys.ClearFlag(TargetCharacter, TargetStage), 1);
        Engine.Preferences.Save();
        Invoke(NextStageExists ? nameof(DoNextStage) : nameof(DoGameClear), delay);
    }

    /// <summary>What the parent says at the goal without the requested item.</summary>
    public static string MistakeMessage(int character, bool carrying) =>
        character == TargetCharacterTipsa ? (carrying ? "ちがうよ" : "もってないよ？") : (carrying ? "ちがうね" : "もってないね？");

    public void DoNextStage() => Engine.LoadScreen(ScreenNames.SceneStageSelect);

    public void DoGameClear()
    {
        Hide(stageClearImageObject);
        Show(gameClearImageObject);
        var marker = Engine.FindWithTag(StageNames.ClearMarkerTag);
        if (marker != null && fireWorksTemplateObject != null)
            fireWorksObject = Engine.Copy(fireWorksTemplateObject, marker.Position, Euler.ToQuaternion(-90f, 0f, 90f));
        Show(CurrentStage?.Find(StageNames.GameClearDecoration));
        SoundGameClear?.Play();
    }

    void CheckResultScreen()
    {
        if (IsShown(gameOverImageObject))
        {
            if (!IsPlaying(SoundGameOver) && ControlButtonHeld()) Engine.LoadScreen(ScreenNames.SceneTop);
        }
        else if (IsShown(stageClearImageObject))
        {
            if (!IsPlaying(SoundStageClear) && ControlButtonHeld() && NextStageExists) Engine.LoadScreen(ScreenNames.SceneStageSelect);
        }
        else if (IsShown(gameClearImageObject))
        {
            if (!IsPlaying(SoundGameClear) && ControlButtonHeld()) Engine.LoadScreen(ScreenNames.SceneTop);
        }
    }

    /// <summary>A control button counts only while it is shown, whatever its flag says.</summary>
    bool ControlButtonHeld() =>
        (IsShown(crouchButtonObject) && crouchButtonObject!.GetComponent<CrouchState>() is { push: true })
        || (IsShown(sneakButtonObject) && sneakButtonObject!.GetComponent<SneakState>() is { push: true })
        || (IsShown(jumpButtonObject) && jumpButtonObject!.GetComponent<ButtonHandler>() is { push: true });


    // ---- layout -------------------------------------------------------------------------------

    /// <summary>Lays the whole stage screen out for the current screen size.</summary>
    public override void ChangeUIRect()
    {
        float W = Engine.Platform.ScreenWidth, H = Engine.Platform.ScreenHeight;
        float m = Math.Min(W, H);
        float S = m / 2f;
        float X0 = W / 2f - S;
        float a = Math.Min(0.1f * W, 0.1f * H);
        float B = 0.1f * W;

        float stickX = -(X0 + 0.5f * S), stickY = 0.5f * S - 0.4f * H, stickSide = 0.4714f * S;
        ChangeUIRectIn(mobileSingleStickControlObject, stickX, stickY, stickSide, stickSide);
        float px = stickX + stickSide, py = stickY + stickSide;
        ChangeUIRectIn(joystickPanelObject, (px - W / 2f) / 2f, (py - H / 2f) / 2f, px + W / 2f, py + H / 2f);

        float small = 0.39052f * S;
        float sneakX = X0 + 0.19526f * S;
        ChangeUIRectIn(sneakButtonObject, sneakX, 0.19526f * S - 0.4f * H, small, small);
        float crouchY = 0.80474f * S - 0.4f * H;
        ChangeUIRectIn(crouchButtonObject, X0 + 0.80474f * S, crouchY, small, small);
        ChangeUIRectIn(jumpButtonObject, X0 + 0.5f * S, 0.5f * S - 0.4f * H, stickSide, stickSide);
        float q0x = sneakX - small, q1y = crouchY + small;
        ChangeUIRectIn(buttonPanelObject, (q0x + W / 2f) / 2f, (q1y - H / 2f) / 2f, W / 2f - q0x, q1y + H / 2f);

        ChangeUIRectIn(textCountDownObject, 0f, 0.25f * H, 0.4f * m, 0.4f * m);
        ChangeUIRectIn(textStageNumberObject, 0f, 0.25f * H, 0.4f * m, 0.4f * m);
        ChangeUIRectIn(textMistakeObject, 0f, 0.25f * H, S, S);
        ChangeUIRectIn(buttonBackObject, -(W - B) / 2f, (H - B) / 2f, B, B);
        if (H > W) ChangeUIRectIn(buttonContinueObject, 0f, 0.45f * H, 0.375f * W, 0.0625f * H);
        else ChangeUIRectIn(buttonContinueObject, 0f, 0.42f * H, 0.225f * W, 0.105f * H);

        RescaleJoystick(stickSide);

        int n = heartImageObject.Count;
        for (int i = 0; i < n; i++) ChangeUIRectIn(heartImageObject[i], a / 2f - n * a / 2f + i * a, (H - a) / 2f, a, a);
        ChangeUIRectIn(gameOverImageObject, 0f, 0f, m, m);
        ChangeUIRectIn(gameClearImageObject, 0f, 0f, m, m);
        ChangeUIRectIn(stageClearImageObject, 0f, 0f, m, m);
        ChangeUIRectIn(panelCoverObject, 0f, 0f, W, H);
    }

    /// <summary>
    /// Keeps the knob's travel in proportion to the stick's on-screen width, never below 1 pixel, and makes
    /// the knob's new place its rest position.
    /// </summary>
    void RescaleJoystick(float stickSide)
    {
        var joystick = mobileJoystickObject?.GetComponent<Joystick>();
        if (joystick == null) return;
        // The knob sits at the stick's centre at half its width, also when the screen turns mid-drag.
        ChangeUIRectIn(mobileJoystickObject, 0f, 0f, 0.5f * stickSide, 0.5f * stickSide);
        float travel = stickSide * MovementRangeRate;
        joystick.MovementRange = travel >= 1f ? (int)Math.Min(travel, 1e9f) : 1;
        joystick.ChangeStartPos();
    }

    /// <summary>
    /// The scene's knob travel per pixel of stick picture. Without a picture of known width the stick's own
    /// built width stands in; with neither the travel stays at its floor of 1.
    /// </summary>
    float StickRangeRate()
    {
        var stick = mobileSingleStickControlObject;
        var joystick = stick?.GetComponentInChildren<Joystick>();
        if (stick == null || joystick == null) return 0f;
        float width = stick.GetComponentInChildren<UIImage>()?.Sprite?.Width ?? 0;
        if (!(width > 0f)) width = stick.GetComponent<UIRect>()?.Size.X ?? 0f;
        float rate = width > 0f ? joystick.MovementRange / width : 0f;
        return float.IsFinite(rate) ? rate : 0f;
    }

    // ---- helpers ------------------------------------------------------------------------------

    static bool IsShown(GameObject? o) => o != null && o.ActiveInHierarchy;

    static bool IsPlaying(AudioSource? sound) => sound != null && sound.IsPlaying;

    // By the object's own switch, not its shown state: the models below the switched-off player must
    // still be dressed, and a hidden stage's decoration must be put away before the stage is shown.
    static void Show(GameObject? o) => o?.SetActive(true);

    static void Hide(GameObject? o) => o?.SetActive(false);
}
