using LittleErrands.Content.Characters;
using LittleErrands.Content.Screens;
using LittleErrands.Content.Stages.Scenery;
using LittleErrands.Engine.Loop;
using LittleErrands.Game.Play;
using static LittleErrands.Content.Stages.Course;
using static LittleErrands.Content.Stages.Scenery.SceneryLines;

namespace LittleErrands.Content.Stages;

/// <summary>
/// The stage screen with one course that holds one of each moving part round a wide safe field at the
/// start, for looking at them in the window and trying them in scenario scripts. The course takes the
/// name of the stage the preferences choose, so the stage director plays it as it plays any stage.
/// </summary>
public static class GimmickGallery
{
    public const string ScreenName = "GimmickGallery";

    // Ahead of the start (the child faces +z), one lane per part, 5 apart; each bridge or ride ends on a
    // small field. To the right a turntable brushes the start field; to the left a pair of teleporters
    // leads to an island and back.
    public static readonly Course Course = new(P(0, 0, 0), 0f, -6f,
        [
            In(Place.Meadow),
            Ground(0, 0, 0, 24, 6),
            // The straight block eases between the start field and a field ahead: 4 units, at most 2 a second.
            Mover(P(-10, 0, 4.4f), P(-10, 0, 8.4f)),
            Ground(-10, 0, 10.8f, 3, 2),
            // The shifted block's markers lie half a unit low; its offset lifts the whole path to the field's height.
            SpiralMover(P(-5, -0.5f, 4.4f), P(-5, -0.5f, 11.6f), P(0, 25, 0), sine: false),
            Ground(-5, 0, 14, 3, 2),
            // A bridge the pendulum sweeps at a child's chest height.
            Bridge(0, 0, 9, 1.6f, 12),
            Pendulum(P(0, 4.6f, 9), 3.6f, Swing.AlongX),
            Ground(0, 0, 16, 4, 2),
            // A bridge whose right edge the dropper strikes before it tips off into the drop.
            Bridge(5, 0, 9, 1.6f, 12),
            Dropper(P(6.05f, 0, 9), 1.2f, 4f),
            Ground(5, 0, 16, 4, 2),
            // The ball rolls from its platform across the bridge and drops off its left edge.
            Bridge(10, 0, 9, 1.6f, 12),
            Ground(11.5f, 0, 9, 1.4f, 2),
            Launcher(P(11.6f, 0, 9), P(-1, 0, 0)),
            Ground(10, 0, 16, 4, 2),
            Turntable(P(16.5f, 0, 0), 3f, 30f, 3),
            Ground(-18, 0, 0, 4, 6),
            Teleporter(P(-10, 0, -1.5f), P(-18, 0, -1.5f)),
            Teleporter(P(-18, 0, 1.5f), P(-10, 0, 1.2f)),
        ],
        [Run(0, 0, 2)]);

    public static void Build(GameEngine engine)
    {
        var prefs = engine.Preferences;
        string name = StageNames.StageObjectName(prefs.GetInt(PreferenceKeys.Character, 0), prefs.GetInt(PreferenceKeys.Stage, 0));
        SceneExecBuilder.Build(engine, (stages, root) => stages.Build(root, name, Course, CharacterKind.Papa));
    }
}
