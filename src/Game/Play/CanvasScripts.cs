using System.Globalization;
using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Platform;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;

namespace LittleErrands.Game.Play;

/// <summary>
/// Director of the stage screen: runs one attempt at a stage from the moment the screen opens until it is
/// left. Its concerns lie in their own files: the attempt (hearts, checkpoint, restart, game over), the
/// delivery and the results with their save, and the layout.
/// </summary>
public sealed partial class CanvasScripts : ScreenDirector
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

    // The seven sounds, set where the screen is built; they sit on "Canvas" in this order.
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

    /// <summary>The highest stage index of a character.</summary>
    public const int TargetStageMax = 9;
    public const int TargetCharacterTipsa = 0;
    public const int TargetCharacterKorbo = 1;
    public int TargetCharacter;
    public int TargetStage;

    /// <summary>True while the child carries the item the parent asked for; false empty-handed or with another item.</summary>
    public bool TargetItem;
    public GameObject? lastItemObject;
    public bool ImmediatelyAfterGettingTheItem;
    public bool continueStart;

    // Name of the stage after this one, made once so the per-frame check builds no strings.
    string nextStageName = "";

    // False while a result card owns the screen.
    bool controlsShown = true;

    // The keyboard line, shown only once a key has been used and never on the phone.
    GameObject? textManualObject;

    /// <summary>The stage screen's director, looked up on "Canvas" at the moment it is needed.</summary>
    public static CanvasScripts? Find(GameEngine engine) => engine.Find(CanvasName)?.GetComponent<CanvasScripts>();

    protected override void Start()
    {
        textManualObject = GameObject.Find(TextManualName);
        ShowKeyboardLine();
        ForgetLayout();
        MovementRangeRate = StickRangeRate();
        if (buttonContinueObject?.Find(ContinueCaptionName)?.GetComponentInChildren<UIText>() is { } caption)
            caption.Text = ContinueCaption;
        DoReGame();
        LayoutWhenResized();
    }

    protected override void Update()
    {
        LayoutWhenResized();
        CheckResultScreen();
        ShowKeyboardLine();
    }

    /// <summary>The keyboard line is for a player who has used a key; on the phone, or played by touch or mouse alone, it stays hidden.</summary>
    void ShowKeyboardLine()
    {
        bool wanted = Engine.Platform.KeyboardUsed && Engine.Platform.RuntimePlatform != RuntimePlatform.Android;
        if (textManualObject != null && textManualObject.ActiveSelf != wanted) textManualObject.SetActive(wanted);
    }

    // ---- names --------------------------------------------------------------------------------

    public string GetStageName(int targetStage) => StageNames.StageObjectName(TargetCharacter, targetStage);

    public static string GetTextStageNumber(int stageNumber) => "Stage" + stageNumber.ToString(CultureInfo.InvariantCulture);

    GameObject? StageRoot => Engine.Find(StageNames.StageRoot);

    GameObject? CurrentStage => StageRoot?.Find(GetStageName(TargetStage));

    bool NextStageExists => StageRoot?.Find(nextStageName) != null;

    // ---- helpers ------------------------------------------------------------------------------

    /// <summary>Plays a result sound; the delay that follows is its length plus a short pause (the pause alone without it).</summary>
    static float PlayWithDelay(AudioSource? sound)
    {
        if (sound == null) return AfterSoundSeconds;
        sound.Play();
        return (sound.Clip?.Length ?? 0f) + AfterSoundSeconds;
    }

    static bool IsShown(GameObject? o) => o != null && o.ActiveInHierarchy;

    static bool IsPlaying(AudioSource? sound) => sound != null && sound.IsPlaying;

    // By the object's own switch, not its shown state: the models below the switched-off player must
    // still be dressed, and a hidden stage's decoration must be put away before the stage is shown.
    static void Show(GameObject? o) => o?.SetActive(true);

    static void Hide(GameObject? o) => o?.SetActive(false);
}
