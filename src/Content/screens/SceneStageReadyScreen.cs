using System.Numerics;
using LittleErrands.Content.Ui;
using LittleErrands.Engine;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Menus;
using LittleErrands.Game.Play;

namespace LittleErrands.Content.Screens;

/// <summary>
/// The stage ready screen: the caption naming the parent, the parent's request picture for the chosen
/// stage, the go button on the character's face and the back button, over the four models and every
/// stage's start scenery and both goals (the director shows the ones of the chosen character and stage).
/// </summary>
public static class SceneStageReadyScreen
{
    public const string Name = ScreenNames.SceneStageReady;

    public static void Build(GameEngine engine)
    {
        var ui = new UiBuilder(engine);
        MenuScreen.Meadow(engine, camera: new Vector3(0, 1.4f, -5.5f), lookAt: new Vector3(0, 0.8f, 0));

        var d = MenuScreen.Canvas<SceneStageReadyCanvasScripts>(engine);
        var canvas = d.GameObject;
        d.rawImageOnegaiObject = ui.Element(canvas, "RawImageOnegai");
        d.rawImageOnegaiObject.AddComponent(RequestPicture(engine));
        d.textRequesterObject = ui.Text(canvas, "TextRequester", "");
        d.buttonGoObject = MenuScreen.Button<SceneStageReadyGoScripts>(ui, canvas, "ButtonGo", null, f => f.GoScene);
        MenuScreen.Mark(ui, d.buttonGoObject, "Arrow", "Textures/ButtonGo", new Vector4(0, 0, 1, 1));
        d.buttonBackObject = MenuScreen.Button<SceneStageReadyBackScripts>(ui, canvas, "ButtonBack", "Textures/ButtonBack", f => f.BackScene);
    }

    /// <summary>
    /// The request of the stored character's stored stage; a stage that has no picture (a damaged store)
    /// shows an empty, clear picture.
    /// </summary>
    static UIPicture RequestPicture(GameEngine engine)
    {
        int character = engine.Preferences.GetInt(PreferenceKeys.Character, PreferenceKeys.CharacterTipsa);
        int stage = engine.Preferences.GetInt(PreferenceKeys.Stage, 0);
        if (stage < 0 || stage >= SceneStageSelectScreen.StageCount) return new UIPicture { Color = Color.Transparent };
        string owner = character == PreferenceKeys.CharacterTipsa ? "Tipsa" : "Korbo";
        return new UIPicture { Texture = engine.Resources.LoadTexture($"Textures/Onegai{owner}{stage:D2}") };
    }
}
