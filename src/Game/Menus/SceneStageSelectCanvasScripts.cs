using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Play;

namespace LittleErrands.Game.Menus;

/// <summary>
/// Director of the stage select: shows the chosen character's model, pictures and button faces, marks
/// the cleared stages, keeps the final stage locked until nine stages are cleared, wipes the
/// character's progress on reset and leads on to the stage ready screen or back to the title.
/// </summary>
public sealed class SceneStageSelectCanvasScripts : MenuCanvasScripts
{
    public const string ClearMarkName = "TextClear";
    public const string LockMarkName = "RawImageLock";
    public const string TipsaButtonFace = "Textures/ButtonStageSelectTipsa";
    public const string KorboButtonFace = "Textures/ButtonStageSelectKorbo";

    public GameObject? rawImageYokoObject;
    public GameObject? rawImageTateObject;
    public GameObject? buttonBackObject;
    public GameObject? buttonInitObject;

    /// <summary>The character read from the store when the screen starts.</summary>
    public int TargetCharacter;

    /// <summary>The final stage counted from 1: the stage screen's highest stage index plus one.</summary>
    public const int TargetStageFinal = CanvasScripts.TargetStageMax + 1;

    /// <summary>The widest and the narrowest a stage button is drawn, width over height.</summary>
    public const float MaxButtonAspect = 1.25f, MinButtonAspect = 1f;

    /// <summary>"ButtonStage00" to "ButtonStage09": the stage buttons' names below "Canvas".</summary>
    public static string StageButtonName(int stage) => $"ButtonStage{stage:D2}";

    bool IsTipsa => TargetCharacter == TargetCharacterTipsa;

    protected override void Start()
    {
        StartScreen();
        TargetCharacter = Engine.Preferences.GetInt(PreferenceKeys.Character, TargetCharacterTipsa);
        Engine.FindShown(TipsaModelName)?.SetActive(TargetCharacter == TargetCharacterTipsa);
        Engine.FindShown(KorboModelName)?.SetActive(TargetCharacter == TargetCharacterKorbo);
        rawImageYokoObject?.GetComponent<UIPicture>()?.Texture =
            Engine.Resources.LoadTexture(IsTipsa ? "Textures/StageSelectTitleTipsa(Yoko)" : "Textures/StageSelectTitleKorbo(Yoko)");
        rawImageTateObject?.GetComponent<UIPicture>()?.Texture =
            Engine.Resources.LoadTexture(IsTipsa ? "Textures/StageSelectTitleTipsa(Tate)" : "Textures/StageSelectTitleKorbo(Tate)");
        drawButtonStageXX(false);
        LayoutWhenResized();
    }

    protected override void Update() => LayoutWhenResized();

    public void NextScene(int stage) =>
        PushStoreThen(PreferenceKeys.Stage, stage, NextSceneIn);

    public void NextSceneIn() => Engine.LoadScreen(ScreenNames.SceneStageReady);

    public void BackScene() => PushThen(DoBackSceneIn);

    public void DoBackSceneIn() => Engine.LoadScreen(ScreenNames.SceneTop);

    /// <summary>Wipes the child's progress: every clear flag of the chosen character is written 0 and saved.</summary>
    public void Init() => drawButtonStageXX(true);

    /// <summary>
    /// Gives every stage button the character's face and clear mark, and locks the final stage unless
    /// nine stages (its own flag included) are cleared. With <paramref name="reset"/> the character's
    /// flags are first written 0, each saved at once, so the final stage ends locked.
    /// </summary>
    public void drawButtonStageXX(bool reset)
    {
        var canvas = Engine.Find(CanvasName);
        if (canvas == null) return;
        var face = Engine.Resources.LoadTexture(IsTipsa ? TipsaButtonFace : KorboButtonFace);
        int clearedCount = 0;
        for (int i = 0; canvas.Find(StageButtonName(i)) is { } button; i++)
        {
            button.GetComponent<UIImage>()?.Sprite = face;
            string key = PreferenceKeys.ClearFlag(TargetCharacter, i);
            bool cleared = false;
            if (reset)
            {
                Engine.Preferences.SetInt(key, 0);
                Engine.Preferences.Save();
            }
            else if (Engine.Preferences.GetInt(key, 0) > 0)
            {
                cleared = true;
                clearedCount++;
            }
            button.Find(ClearMarkName)?.SetActive(cleared);
            var pressable = button.GetComponent<UIButton>();
            if (i == TargetStageFinal - 1 && pressable != null) pressable.Interactable = clearedCount >= TargetStageFinal - 1;
            button.Find(LockMarkName)?.SetActive(pressable is not { Interactable: true });
        }
    }

    public override void ChangeUIRect()
    {
        float W = Engine.Platform.ScreenWidth, H = Engine.Platform.ScreenHeight;
        bool portrait = H > W;
        int columns = portrait ? 3 : 5;
        int rows = portrait ? 4 : 2;
        float T = portrait ? 0.546875f * W : 0.1953125f * W;
        float C = (H - T) / (rows + 0.5f);
        float D = ((H - T) - rows * C) / (rows + 1);
        float E = W / (columns + 0.5f);
        float F = (W - columns * E) / (columns + 1);

        var title = portrait ? rawImageTateObject : rawImageYokoObject;
        ChangeUIRectIn(title, 0, (H - T) / 2, 0.8f * W, T);
        title?.SetActive(true);
        (portrait ? rawImageYokoObject : rawImageTateObject)?.SetActive(false);

        // The square face and its marks are drawn for cells from square to a quarter wider than tall (a
        // 16:9 screen either way up); on other shapes each button keeps within that in the middle of its cell.
        float buttonWidth = MathF.Min(E, MaxButtonAspect * C), buttonHeight = MathF.Min(C, E / MinButtonAspect);
        var canvas = Engine.Find(CanvasName);
        for (int k = 0; canvas != null && k < rows * columns; k++)
        {
            var button = canvas.Find(StageButtonName(k));
            if (button == null) break;
            int r = k / columns, c = k % columns;
            ChangeUIRectIn(button, -W / 2 + F + E / 2 + c * (E + F), H / 2 - T - D - C / 2 - r * (C + D), buttonWidth, buttonHeight);
        }

        PlaceTopLeftSquare(buttonBackObject, W, H);
        PlaceTopRight(buttonInitObject, W, H, portrait ? 0.16f * W : 0.1f * W, portrait ? 0.03f * H : 0.05f * H);
    }
}
