using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Play;

namespace LittleErrands.Game.Menus;

/// <summary>
/// Director of the stage ready screen: tells whose request the coming stage is (papa's for Tipsa,
/// mama's for Korbo) with the caption, the models and the stage's scenery, and leads into the stage or
/// back to the stage select.
/// </summary>
public sealed class SceneStageReadyCanvasScripts : MenuCanvasScripts
{
    public const string RequestSuffix = "からのおねがい";
    public const string Papa = "パパ";
    public const string Mama = "ママ";

    public GameObject? buttonBackObject;
    public GameObject? buttonGoObject;
    public GameObject? textRequesterObject;
    public GameObject? tipsaModelObject;
    public GameObject? korboModelObject;
    public GameObject? papaModelObject;
    public GameObject? mamaModelObject;
    public GameObject? rawImageOnegaiObject;

    /// <summary>Goal scenery shown for Korbo.</summary>
    public GameObject? papaGoalObject;

    /// <summary>Goal scenery shown for Tipsa.</summary>
    public GameObject? mamaGoalObject;

    /// <summary>Start scenery of each of Tipsa's stages, by stage index; entries may be empty.</summary>
    public GameObject?[] papaStartObject = [];

    /// <summary>Start scenery of each of Korbo's stages, by stage index; entries may be empty.</summary>
    public GameObject?[] mamaStartObject = [];

    /// <summary>The character and stage read from the store when the screen starts.</summary>
    public int TargetCharacter;
    public int TargetStage;

    protected override void Start()
    {
        StartScreen();
        TargetCharacter = Engine.Preferences.GetInt(PreferenceKeys.Character, TargetCharacterTipsa);
        TargetStage = Engine.Preferences.GetInt(PreferenceKeys.Stage, 0);
        // Any character but Tipsa gets Korbo's request and scenery; a character model shows only for its own index.
        bool tipsa = TargetCharacter == TargetCharacterTipsa;

        textRequesterObject?.GetComponentInChildren<UIText>(includeHidden: false)?.Text = (tipsa ? Papa : Mama) + RequestSuffix;
        tipsaModelObject?.SetActive(tipsa);
        korboModelObject?.SetActive(TargetCharacter == TargetCharacterKorbo);
        papaModelObject?.SetActive(tipsa);
        mamaModelObject?.SetActive(!tipsa);
        papaGoalObject?.SetActive(!tipsa);
        mamaGoalObject?.SetActive(tipsa);
        HideShown(papaStartObject);
        HideShown(mamaStartObject);
        // A stored stage without scenery (a damaged store) shows none, and the rest of the screen as usual.
        var starts = tipsa ? papaStartObject : mamaStartObject;
        if (TargetStage >= 0 && TargetStage < starts.Length) starts[TargetStage]?.SetActive(true);
        buttonGoObject?.GetComponent<UIImage>()?.Sprite = Engine.Resources.LoadTexture(
            tipsa ? SceneStageSelectCanvasScripts.TipsaButtonFace : SceneStageSelectCanvasScripts.KorboButtonFace);
        LayoutWhenResized();
    }

    static void HideShown(GameObject?[] entries)
    {
        foreach (var entry in entries)
            if (entry is { ActiveInHierarchy: true }) entry.SetActive(false);
    }

    protected override void Update() => LayoutWhenResized();

    public void GoScene() => PushThen(GoSceneIn);

    public void GoSceneIn() => Engine.LoadScreen(ScreenNames.SceneExec);

    public void BackScene() => PushThen(BackSceneIn);

    public void BackSceneIn() => Engine.LoadScreen(ScreenNames.SceneStageSelect);

    public override void ChangeUIRect()
    {
        float W = Engine.Platform.ScreenWidth, H = Engine.Platform.ScreenHeight;
        bool portrait = H > W;
        float go = MathF.Max(0.15f * W, 0.15f * H);
        ChangeUIRectIn(buttonGoObject, 0, 0, go, go);
        PlaceTopLeftSquare(buttonBackObject, W, H);
        if (portrait)
        {
            float captionHeight = 0.8f * W * 0.125f;
            ChangeUIRectIn(textRequesterObject, 0, H / 2 - 1.5f * captionHeight, 0.8f * W, captionHeight);
            float picture = MathF.Max(0.625f * W, 0.375f * H);
            ChangeUIRectIn(rawImageOnegaiObject, 0.2875f * (W / 2), 0.26f * (H / 2), picture, picture);
        }
        else
        {
            float captionHeight = W / 2 * 0.125f;
            ChangeUIRectIn(textRequesterObject, 0, (H - captionHeight) / 2, W / 2, captionHeight);
            float picture = MathF.Max(0.375f * W, 0.625f * H);
            ChangeUIRectIn(rawImageOnegaiObject, 0.24f * (W / 2), 0.17083333f * (H / 2), picture, picture);
        }
    }
}
