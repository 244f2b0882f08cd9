using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Player;

namespace LittleErrands.Game.Play;

// The delivery: taking items into the hand, the goal with its saved clear flag, the stage-clear and
// game-clear results, and leaving a result screen.
public sealed partial class CanvasScripts
{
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
        Invoke(ResetImmediatelyAfterGettingTheItem, ItemGuardSeconds);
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
        // Saved before the sound ends: leaving by the back button during the picture keeps the stage cleared.
        Engine.Preferences.SetInt(PreferenceKeys.ClearFlag(TargetCharacter, TargetStage), 1);
        Engine.Preferences.Save();
        if (NextStageExists) Invoke(DoNextStage, delay);
        else Invoke(DoGameClear, delay);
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

    /// <summary>Leaves a shown result screen once its sound has ended and a control button is held.</summary>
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
}
