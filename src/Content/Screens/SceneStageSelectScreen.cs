using System.Globalization;
using System.Numerics;
using LittleErrands.Content.Characters;
using LittleErrands.Content.Ui;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Menus;
using LittleErrands.Game.Play;
using LittleErrands.Game.Player;

namespace LittleErrands.Content.Screens;

/// <summary>
/// The stage select: the character's title band, ten stage buttons numbered 1 to 10 with their clear
/// and lock marks, the back and reset buttons, and both title models (the director hides the one not
/// chosen). The director gives the pictures and button faces of the chosen character.
/// </summary>
public static class SceneStageSelectScreen
{
    public const string Name = ScreenNames.SceneStageSelect;
    public const int StageCount = SceneStageSelectCanvasScripts.TargetStageFinal;

    // Marks in shares of the button: the number fills the middle, the clear star sits at the top right,
    // the lock covers the middle of a locked button.
    static readonly Vector4 NumberShare = new(0, -0.02f, 0.8f, 0.6f);
    static readonly Vector4 ClearShare = new(0.3f, 0.28f, 0.36f, 0.42f);
    static readonly Vector4 LockShare = new(0, 0, 0.5f, 0.6f);

    // Round the arrow at the left end of the reset pill (its picture is 256 x 80, the arrow centred at x 44),
    // reaching a little below the pill so the ring stays on the screen in the corner.
    static readonly Vector4 ResetRingShare = new(44f / 256f - 0.5f, -0.2f, 0.4f, 1.4f);

    public static void Build(GameEngine engine)
    {
        var ui = new UiBuilder(engine);
        // The chosen child stands beside the title band in landscape and in the free cells after the
        // final stage in portrait; the director hides the other one.
        MenuScreen.Meadow(engine,
            landscape: new MenuCameraFit.View(new Vector3(0, 1f, -8f), new Vector3(-4.6f, -1.6f, 0), 40f),
            portrait: new MenuCameraFit.View(new Vector3(0, 1.5f, -7f), new Vector3(-1f, 5f, 0), 50f));
        MenuScreen.Stand(CharacterFactory.BuildTitleModel(engine, CharacterKind.Tipsa), Vector3.Zero, 180f, TitleMotion.Wave);
        MenuScreen.Stand(CharacterFactory.BuildTitleModel(engine, CharacterKind.Korbo), Vector3.Zero, 180f, TitleMotion.Wave);

        var d = MenuScreen.Canvas<SceneStageSelectCanvasScripts>(engine);
        var canvas = d.GameObject;
        // The director gives both title pictures their character's texture.
        d.rawImageYokoObject = ui.Element(canvas, "RawImageYoko");
        d.rawImageYokoObject.AddComponent(new UIPicture());
        d.rawImageTateObject = ui.Element(canvas, "RawImageTate");
        d.rawImageTateObject.AddComponent(new UIPicture());
        for (int i = 0; i < StageCount; i++)
        {
            var button = MenuScreen.Button<SceneStageSelectButtonScripts>(ui, canvas, SceneStageSelectCanvasScripts.StageButtonName(i), null, f => f.NextScene);
            var number = ui.Text(button, "TextNumber", (i + 1).ToString(CultureInfo.InvariantCulture));
            number.GetComponent<UIRect>()!.ShareOfParent = NumberShare;
            MenuScreen.Mark(ui, button, SceneStageSelectCanvasScripts.ClearMarkName, "Textures/ClearMark", ClearShare);
            MenuScreen.Mark(ui, button, SceneStageSelectCanvasScripts.LockMarkName, "Textures/Lock", LockShare);
        }
        d.buttonBackObject = MenuScreen.Button<SceneStageSelectBackScripts>(ui, canvas, ControlNames.Back, "Textures/ButtonBack", f => f.BackScene);
        // Wiping the child's progress is for a grown-up: it takes a two-second hold, a tap does nothing.
        d.buttonInitObject = MenuScreen.GatedButton<SceneStageSelectButtonScripts>(ui, canvas, "ButtonInit", "Textures/ButtonReset", f => f.Init, ResetRingShare);
    }
}
