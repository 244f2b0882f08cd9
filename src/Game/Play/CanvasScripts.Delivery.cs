using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;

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
        ShowControls(false);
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

    /// <summary>
    /// Leaves a stage-clear or game-clear card once its sound has ended and a finger holds the card. The
    /// game-over card goes on by itself when tapped (it is bound to Continue), and while it shows no other
    /// card decides.
    /// </summary>
    void CheckResultScreen()
    {
        if (IsShown(gameOverImageObject)) return;
        if (IsShown(stageClearImageObject))
        {
            if (!IsPlaying(SoundStageClear) && CardHeld(stageClearImageObject) && NextStageExists) Engine.LoadScreen(ScreenNames.SceneStageSelect);
        }
        else if (IsShown(gameClearImageObject))
        {
            if (!IsPlaying(SoundGameClear) && CardHeld(gameClearImageObject)) Engine.LoadScreen(ScreenNames.SceneTop);
        }
    }

    /// <summary>Whether a stage-clear, game-clear or game-over card shows: the errand waits or is done meanwhile.</summary>
    public bool ResultCardShown => IsShown(stageClearImageObject) || IsShown(gameClearImageObject) || IsShown(gameOverImageObject);

    static bool CardHeld(GameObject? card) => card?.GetComponent<UIButton>() is { IsPressed: true };

    /// <summary>
    /// Shows or hides the stick and the three buttons. A result card owns the screen: under it they are
    /// hidden, so they take no finger and let go of any that held them, and so is the row of hearts, which
    /// would peek out above a card as tall as a landscape screen.
    /// </summary>
    void ShowControls(bool shown)
    {
        controlsShown = shown;
        ShowHearts();
        mobileSingleStickControlObject?.SetActive(shown);
        sneakButtonObject?.SetActive(shown);
        crouchButtonObject?.SetActive(shown);
        jumpButtonObject?.SetActive(shown);
    }
}
