using System.Numerics;
using LittleErrands.Content.Characters;
using LittleErrands.Content.Ui;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Menus;
using LittleErrands.Game.Play;

namespace LittleErrands.Content.Screens;

/// <summary>
/// The title: the title picture along the top, Tipsa and Korbo playing their title motions on the
/// meadow, a button for each, the how-to-use button and panel, and the privacy-policy button.
/// </summary>
public static class SceneTopScreen
{
    public const string Name = ScreenNames.SceneTop;

    static readonly Color PanelVeil = new(40, 30, 60, 200);

    // Round the shield at the left end of the privacy pill (its picture is 256 x 64, the shield centred at
    // x 35), reaching down from the pill's top edge so the ring stays on the screen in the corner.
    static readonly Vector4 PrivacyRingShare = new(35f / 256f - 0.5f, -0.3f, 0.5f, 1.6f);

    public static void Build(GameEngine engine)
    {
        var ui = new UiBuilder(engine);
        // Landscape: the children between the title band and their buttons; portrait: below the square title.
        MenuScreen.Meadow(engine,
            landscape: new MenuCameraFit.View(new Vector3(0, 1.6f, -4.9f), new Vector3(0, 1.15f, 0), 40f),
            portrait: new MenuCameraFit.View(new Vector3(0, 1.72f, -8.95f), new Vector3(0, 1.72f, 0), 50f));
        MenuScreen.Stand(CharacterFactory.BuildTitleModel(engine, CharacterKind.Tipsa), new Vector3(-0.9f, 0, 0), 180f);
        MenuScreen.Stand(CharacterFactory.BuildTitleModel(engine, CharacterKind.Korbo), new Vector3(0.9f, 0, 0), 180f);

        var d = MenuScreen.Canvas<SceneTopCanvasScripts>(engine);
        var canvas = d.GameObject;
        d.rawImageTitleYokoObject = ui.Picture(canvas, "RawImageTitleYoko", "Textures/TitleYoko", blocksPointer: false);
        d.rawImageTitleTateObject = ui.Picture(canvas, "RawImageTitleTate", "Textures/TitleTate", blocksPointer: false);
        d.buttonTipsaObject = MenuScreen.Button<SceneTopButtonScripts>(ui, canvas, SceneTopButtonScripts.TipsaButtonName, "Textures/ButtonTitleTipsa", f => f.NextScene);
        d.buttonKorboObject = MenuScreen.Button<SceneTopButtonScripts>(ui, canvas, "ButtonKorbo", "Textures/ButtonTitleKorbo", f => f.NextScene);
        d.buttonHowToUseOpenObject = MenuScreen.Button<SceneTopButtonScripts>(ui, canvas, "ButtonHowToUseOpen", "Textures/ButtonHowToUse", f => f.HowToUseOpen);
        // A grown-up holds the privacy button for two seconds; a ring round its shield shows how long.
        d.buttonPrivacyPolicyOpenObject = MenuScreen.GatedButton<SceneTopButtonScripts>(ui, canvas, "ButtonPrivacyPolicyOpen", "Textures/ButtonPrivacyPolicy", f => f.PrivacyPolicyOpen, PrivacyRingShare);
        d.soundOnSprite = engine.Resources.LoadTexture("Textures/ButtonSoundOn");
        d.soundOffSprite = engine.Resources.LoadTexture("Textures/ButtonSoundOff");
        d.buttonSoundObject = MenuScreen.Button<SceneTopButtonScripts>(ui, canvas, "ButtonSound", "Textures/ButtonSoundOn", f => f.SoundSwitch);

        // Last on the canvas, so the open panel lies over everything and takes every press.
        d.panelHowToUseObject = ui.Image(canvas, "PanelHowToUse", PanelVeil);
        d.rawImageHowToUseObject = ui.Picture(d.panelHowToUseObject, "RawImageHowToUse", "Textures/HowToUse");
        d.buttonHowToUseCloseObject = MenuScreen.Button<SceneTopButtonScripts>(ui, d.panelHowToUseObject, "ButtonHowToUseClose", "Textures/ButtonClose", f => f.HowToUseClose);
        d.panelHowToUseObject.SetActive(false);
    }
}
