using LittleErrands.Engine.Animation;
using LittleErrands.Engine.Resources;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Play;
using LittleErrands.Game.Player;

namespace LittleErrands.Game.Menus;

/// <summary>
/// Director of the title screen: the character buttons store the choice and open the stage select
/// after the push sound, the two title models play the same random motion, the how-to-use panel opens
/// and closes, and the privacy policy opens in the browser. The sound switch in the top-left corner
/// turns every sound of the game on or off and shows which with its speaker face.
/// </summary>
public sealed class SceneTopCanvasScripts : MenuCanvasScripts
{

    public GameObject? rawImageTitleYokoObject;
    public GameObject? rawImageTitleTateObject;
    public GameObject? buttonTipsaObject;
    public GameObject? buttonKorboObject;
    public GameObject? buttonPrivacyPolicyOpenObject;
    public GameObject? buttonHowToUseOpenObject;
    public GameObject? panelHowToUseObject;
    public GameObject? rawImageHowToUseObject;
    public GameObject? buttonHowToUseCloseObject;

    /// <summary>The sound switch, and its two faces: a speaker with sound waves, and one crossed out.</summary>
    public GameObject? buttonSoundObject;
    public TextureInfo? soundOnSprite;
    public TextureInfo? soundOffSprite;

    /// <summary>Seconds since the current title motion was chosen.</summary>
    public float motionTick;

    /// <summary>Index of the current motion in <see cref="motionTbl"/> and <see cref="motionTime"/>.</summary>
    public int motionIndex;

    /// <summary>Motion numbers for the models' "animation" parameter.</summary>
    public int[] motionTbl = [1, 3, 18, 20, 22, 9, 10, 13, 21];

    /// <summary>How long each motion lasts before the next draw, in seconds.</summary>
    public float[] motionTime = [4.12f, 4.12f, 4.12f, 4.12f, 4.12f, 1.05f, 0.16f, 1.0f, 2.0f];

    protected override void Start()
    {
        StartScreen();
        SetMotion();
        ShowSoundSwitch();
        LayoutWhenResized();
    }

    protected override void Update()
    {
        LayoutWhenResized();
        motionTick += Time.DeltaTime;
        if (motionTick > motionTime[motionIndex]) SetMotion();
    }

    public void NextScene(int character) =>
        PushStoreThen(PreferenceKeys.Character, character, NextSceneIn);

    public void NextSceneIn() => Engine.LoadScreen(ScreenNames.SceneStageSelect);

    public void PrivacyPolicyOpen() => OpenSealedAddress(DEFINE.PRIVACYPOLICY_URL);

    /// <summary>Unseals an address and opens it in the browser; anything but a sound https address opens nothing.</summary>
    public void OpenSealedAddress(string? sealedAddress)
    {
        string? address = Encryption.DecryptString(sealedAddress);
        if (address == null || !Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps) return;
        Engine.Platform.OpenUrl(address);
    }

    /// <summary>Flips the sound switch, saves it at once and turns its face.</summary>
    public void SoundSwitch()
    {
        SoundSetting.Toggle(Engine.Preferences);
        ShowSoundSwitch();
    }

    void ShowSoundSwitch()
    {
        if (buttonSoundObject?.GetComponent<UIImage>() is { } face)
            face.Sprite = SoundSetting.IsOn(Engine.Preferences) ? soundOnSprite : soundOffSprite;
    }

    public void HowToUseOpen() => panelHowToUseObject?.SetActive(true);

    public void HowToUseClose() => panelHowToUseObject?.SetActive(false);

    /// <summary>Draws the next title motion (it may repeat) and gives it to both models.</summary>
    public void SetMotion()
    {
        motionTick = 0;
        motionIndex = Engine.Platform.Random.Range(0, motionTbl.Length);
        Engine.FindShown(TipsaModelName)?.GetComponent<Animator>()?.SetInt(AnimatorParameterNames.Animation, motionTbl[motionIndex]);
        Engine.FindShown(KorboModelName)?.GetComponent<Animator>()?.SetInt(AnimatorParameterNames.Animation, motionTbl[motionIndex]);
    }

    public override void ChangeUIRect()
    {
        float W = Engine.Platform.ScreenWidth, H = Engine.Platform.ScreenHeight;
        bool portrait = H > W;
        rawImageTitleTateObject?.SetActive(portrait);
        rawImageTitleYokoObject?.SetActive(!portrait);
        ChangeUIRectIn(panelHowToUseObject, 0, 0, W, H);
        PlaceTopLeftSquare(buttonHowToUseCloseObject, W, H);
        PlaceSoundSwitch(W, H);
        if (portrait)
        {
            ChangeUIRectIn(rawImageTitleTateObject, 0, (H - W) / 2, W, W);
            ChangeUIRectIn(rawImageHowToUseObject, 0, 0, 0.95f * W, 0.95f * W);
            float buttonWidth = 0.4f * W;
            ChangeUIRectIn(buttonTipsaObject, -0.25f * W, -0.2625f * H, buttonWidth, buttonWidth * 0.5f);
            ChangeUIRectIn(buttonKorboObject, 0.25f * W, -0.2625f * H, buttonWidth, buttonWidth * 0.5f);
            PlaceSmallButtons(W, H, 0.2083f * W, 0.03f * H, -0.3625f * H);
        }
        else
        {
            ChangeUIRectIn(rawImageTitleYokoObject, 0, (H - 0.25f * W) / 2, W, 0.25f * W);
            ChangeUIRectIn(rawImageHowToUseObject, 0, 0, 0.95f * H, 0.95f * H);
            float buttonWidth = 0.25f * W;
            ChangeUIRectIn(buttonTipsaObject, -0.28125f * W, -0.3125f * H, buttonWidth, buttonWidth * 0.5f);
            ChangeUIRectIn(buttonKorboObject, 0.28125f * W, -0.3125f * H, buttonWidth, buttonWidth * 0.5f);
            PlaceSmallButtons(W, H, 0.11f * W, 0.05f * H, -0.33333334f * H);
        }
    }

    /// <summary>
    /// The sound switch sits in the top-left corner, where the how-to-use close button lies when the
    /// panel covers the screen: a square a seventh of the shorter side, never smaller than a finger.
    /// </summary>
    void PlaceSoundSwitch(float W, float H)
    {
        float a = MathF.Max(0.14f * MathF.Min(W, H), Engine.Platform.FingerPixels);
        float margin = 0.02f * MathF.Min(W, H);
        ChangeUIRectIn(buttonSoundObject, -W / 2 + margin + a / 2, H / 2 - margin - a / 2, a, a);
    }

    // The privacy-policy button in the top-right corner and the how-to-use button below the characters share one size.
    void PlaceSmallButtons(float W, float H, float w, float h, float howToUseY)
    {
        PlaceTopRight(buttonPrivacyPolicyOpenObject, W, H, w, h);
        ChangeUIRectIn(buttonHowToUseOpenObject, 0, howToUseY, w, h);
    }
}
