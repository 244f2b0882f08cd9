using System.Globalization;
using System.Numerics;
using LittleErrands.Content.Characters;
using LittleErrands.Content.Ui;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Menus;
using LittleErrands.Game.Play;
using LittleErrands.Game.Player;

namespace LittleErrands.Content.Screens;

/// <summary>
/// The stage ready screen: the caption naming the parent, the parent's request picture for the chosen
/// stage, the go button on the character's face and the back button, over the four models and every
/// stage's start scenery and both goals (the director shows the ones of the chosen character and stage).
/// </summary>
public static class SceneStageReadyScreen
{
    public const string Name = ScreenNames.SceneStageReady;

    static readonly Vector3 ChildSpot = new(-2.6f, 0.08f, 0);
    static readonly Vector3 StartSpot = new(-2.6f, 0, 0);
    static readonly Vector3 ParentSpot = new(-1.25f, 0, 0.9f);
    static readonly Vector3 GoalSpot = new(-1.9f, 0, 3.6f);
    static readonly Color PapaColour = new(90, 170, 110);
    static readonly Color MamaColour = new(235, 120, 160);
    static readonly Color TipsaStones = new(255, 170, 110);
    static readonly Color KorboStones = new(110, 180, 240);

    public static void Build(GameEngine engine)
    {
        var ui = new UiBuilder(engine);
        // The child on the start of the stage at the left, the parent by the house the errand ends at,
        // left of the go button; in portrait they stand below it.
        MenuScreen.Meadow(engine,
            landscape: new MenuCameraFit.View(new Vector3(0, 1.4f, -5.5f), new Vector3(0, 0.8f, 0), 40f),
            portrait: new MenuCameraFit.View(new Vector3(0, 3f, -4f), new Vector3(-1.6f, 3.4f, 0), 50f));

        var d = MenuScreen.Canvas<SceneStageReadyCanvasScripts>(engine);
        var canvas = d.GameObject;
        d.tipsaModelObject = Model(engine, CharacterKind.Tipsa, ChildSpot, 165f, TitleMotion.Hop);
        d.korboModelObject = Model(engine, CharacterKind.Korbo, ChildSpot, 165f, TitleMotion.Hop);
        d.papaModelObject = Model(engine, CharacterKind.Papa, ParentSpot, 200f, TitleMotion.Wave);
        d.mamaModelObject = Model(engine, CharacterKind.Mama, ParentSpot, 200f, TitleMotion.Wave);
        d.papaGoalObject = SceneStageReadyScenery.Goal(engine, "PapaGoal", GoalSpot, PapaColour);
        d.mamaGoalObject = SceneStageReadyScenery.Goal(engine, "MamaGoal", GoalSpot, MamaColour);
        d.papaStartObject = Starts(engine, "PapaStart", TipsaStones);
        d.mamaStartObject = Starts(engine, "MamaStart", KorboStones);

        d.rawImageOnegaiObject = ui.Element(canvas, "RawImageOnegai");
        d.rawImageOnegaiObject.AddComponent(RequestPicture(engine));
        d.textRequesterObject = ui.Text(canvas, "TextRequester", "");
        d.buttonGoObject = MenuScreen.Button<SceneStageReadyGoScripts>(ui, canvas, "ButtonGo", null, f => f.GoScene);
        MenuScreen.Mark(ui, d.buttonGoObject, "Arrow", "Textures/ButtonGo", new Vector4(0, 0, 1, 1));
        d.buttonBackObject = MenuScreen.Button<SceneStageReadyBackScripts>(ui, canvas, ControlNames.Back, "Textures/ButtonBack", f => f.BackScene);
    }

    /// <summary>A character model named after its director field ("TipsaModel"), playing a title motion.</summary>
    static GameObject Model(GameEngine engine, CharacterKind kind, Vector3 spot, float yaw, TitleMotion motion)
    {
        var model = CharacterFactory.Build(engine, kind);
        model.Name = kind + "Model";
        return MenuScreen.Stand(model, spot, yaw, motion);
    }

    /// <summary>The start scenery of each stage, all on the same spot; the director shows the chosen one.</summary>
    static GameObject?[] Starts(GameEngine engine, string name, Color stones)
    {
        var starts = new GameObject?[SceneStageSelectScreen.StageCount];
        for (int i = 0; i < starts.Length; i++)
            starts[i] = SceneStageReadyScenery.Start(engine, name + i.ToString(CultureInfo.InvariantCulture), StartSpot, i, stones);
        return starts;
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
