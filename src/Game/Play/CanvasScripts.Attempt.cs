using System.Numerics;
using LittleErrands.Engine.Animation;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Player;

namespace LittleErrands.Game.Play;

// The attempt: setting the stage up, the hearts, checkpoints, falls and respawns, game over and continue,
// and the back button.
public sealed partial class CanvasScripts
{
    /// <summary>
    /// How many more falls the child may survive; the shown heart pictures, from the left, are this many
    /// while no result card shows (under a card the row is hidden with the controls).
    /// </summary>
    public int HeartsLeft { get; private set; }

    public void DoReGame()
    {
        SoundGameOver?.Stop();
        SoundGameClear?.Stop();
        Hide(textCountDownObject);
        Hide(gameOverImageObject);
        Hide(gameClearImageObject);
        Hide(stageClearImageObject);
        Hide(buttonContinueObject);
        ShowControls(true);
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

    /// <summary>
    /// Stores <paramref name="checkPoint"/> as the place the next respawn starts from, with the checkpoint
    /// sound unless the countdown is shown.
    /// </summary>
    public void GetCheckPointObject(GameObject checkPoint)
    {
        checkPointObject = checkPoint;
        if (SoundCheck != null && !IsShown(textCountDownObject)) SoundCheck.Play();
    }

    public void DoNaraku()
    {
        thirdPersonControllerObject?.SetActive(false);
        bool noHeartLeft = HeartDec();
        float delay = PlayWithDelay(SoundNaraku);
        if (noHeartLeft) Invoke(DoGameOver, delay);
        else Invoke(DoReStart, delay);
    }

    public void DoGameOver()
    {
        ShowControls(false);
        Show(gameOverImageObject);
        Show(buttonContinueObject);
        SoundGameOver?.Play();
    }

    public void DoContinue()
    {
        SoundGameOver?.Stop();
        Hide(gameOverImageObject);
        Hide(buttonContinueObject);
        ShowControls(true);
        HeartFull();
        continueStart = true;
        DoReStart();
        continueStart = false;
        Invoke(PanelCoverUnVisible, CoverHideSeconds);
    }

    public void PanelCoverUnVisible() => Hide(panelCoverObject);

    /// <summary>Fills every heart.</summary>
    public void HeartFull()
    {
        HeartsLeft = heartImageObject.Count;
        ShowHearts();
    }

    /// <summary>Takes the rightmost heart away; true when none is left.</summary>
    public bool HeartDec()
    {
        if (HeartsLeft > 0) HeartsLeft--;
        ShowHearts();
        return HeartsLeft == 0;
    }

    void ShowHearts()
    {
        for (int i = 0; i < heartImageObject.Count; i++) heartImageObject[i].SetActive(i < HeartsLeft && controlsShown);
    }

    public void BackScene()
    {
        float delay = 0f;
        if (SoundPush != null)
        {
            SoundPush.Play();
            delay = SoundPush.Clip?.Length ?? 0f;
        }
        Invoke(BackSceneIn, delay);
    }

    public void BackSceneIn() => Engine.LoadScreen(ScreenNames.SceneStageSelect);
}
