using LittleErrands.Engine.UI;
using LittleErrands.Game.Player;

namespace LittleErrands.Game.Play;

// The layout: every element of the stage screen placed from the screen size. The stick and the action
// buttons sit in two control squares of side S (half the shorter side) in the bottom corners.
public sealed partial class CanvasScripts
{
    /// <summary>The control squares' bottom edge, as a share of the height below the centre: 0.1 of it above the bottom.</summary>
    const float SquareBottomShare = 0.4f;

    /// <summary>The stick and the jump button, centred in their squares, as a share of S (√2 / 3).</summary>
    const float CentreControlShare = 0.4714f;

    /// <summary>
    /// The sneak and crouch buttons fill opposite corners of the right square: the largest round buttons
    /// there that just touch the jump button, as a share of S.
    /// </summary>
    const float CornerButtonShare = 0.39052f;

    /// <summary>A corner button's centre from its corner, as a share of S: half the button.</summary>
    const float CornerButtonNear = CornerButtonShare / 2f;

    /// <summary>The upper-right corner button's centre from the square's lower-left corner.</summary>
    const float CornerButtonFar = 1f - CornerButtonNear;

    /// <summary>The countdown, the banner and the wrong-delivery message stand this share of the height above the centre.</summary>
    const float MessageHeightShare = 0.25f;

    /// <summary>The countdown's and the banner's side, as a share of the shorter side.</summary>
    const float CountDownShare = 0.4f;

    /// <summary>A heart's side, as a share of the shorter side; the back button's, as a share of the width.</summary>
    const float HeartShare = 0.1f;
    const float BackShare = 0.1f;

    /// <summary>
    /// The Continue button sits on the game-over card's lower part, below its picture and words, as
    /// shares of the card's side (the shorter screen side): big enough for a small finger at any size.
    /// </summary>
    const float ContinueDropShare = 0.32f;
    const float ContinueWidthShare = 0.54f;
    const float ContinueHeightShare = 0.15f;

    /// <summary>The side of a heart at a screen size: the smaller of a tenth of the width and of the height.</summary>
    public static float HeartSide(float W, float H) => Math.Min(HeartShare * W, HeartShare * H);

    /// <summary>Lays the whole stage screen out for the current screen size.</summary>
    public override void ChangeUIRect()
    {
        float W = Engine.Platform.ScreenWidth, H = Engine.Platform.ScreenHeight;
        float m = Math.Min(W, H);
        float S = m / 2f;
        float X0 = W / 2f - S;
        float a = HeartSide(W, H);
        float B = BackShare * W;
        float bottom = SquareBottomShare * H;

        float stickX = -(X0 + 0.5f * S), stickY = 0.5f * S - bottom, stickSide = CentreControlShare * S;
        ChangeUIRectIn(mobileSingleStickControlObject, stickX, stickY, stickSide, stickSide);
        float px = stickX + stickSide, py = stickY + stickSide;
        ChangeUIRectIn(joystickPanelObject, (px - W / 2f) / 2f, (py - H / 2f) / 2f, px + W / 2f, py + H / 2f);

        float small = CornerButtonShare * S;
        float sneakX = X0 + CornerButtonNear * S;
        ChangeUIRectIn(sneakButtonObject, sneakX, CornerButtonNear * S - bottom, small, small);
        float crouchY = CornerButtonFar * S - bottom;
        ChangeUIRectIn(crouchButtonObject, X0 + CornerButtonFar * S, crouchY, small, small);
        ChangeUIRectIn(jumpButtonObject, X0 + 0.5f * S, 0.5f * S - bottom, stickSide, stickSide);
        float q0x = sneakX - small, q1y = crouchY + small;
        ChangeUIRectIn(buttonPanelObject, (q0x + W / 2f) / 2f, (q1y - H / 2f) / 2f, W / 2f - q0x, q1y + H / 2f);

        float messageY = MessageHeightShare * H;
        ChangeUIRectIn(textCountDownObject, 0f, messageY, CountDownShare * m, CountDownShare * m);
        ChangeUIRectIn(textStageNumberObject, 0f, messageY, CountDownShare * m, CountDownShare * m);
        ChangeUIRectIn(textMistakeObject, 0f, messageY, S, S);
        ChangeUIRectIn(buttonBackObject, -(W - B) / 2f, (H - B) / 2f, B, B);
        ChangeUIRectIn(buttonContinueObject, 0f, -ContinueDropShare * m, ContinueWidthShare * m, ContinueHeightShare * m);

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
}
