/*
 * Sets up a sun, a camera, a lawn and a row of models in one Build call. The lineup table gives
 * each model its place and motion; after that, each model's TitleMotionGraph reads the motion
 * number and poses the body step by step.
 */
using System.Numerics;
using LittleErrands.Engine.Animation;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Game.Player;

namespace LittleErrands.Content.Characters;

/// <summary>
/// A viewing screen with the four characters side by side on a lawn, each playing a motion, for checking
/// their looks and motions in the window or in a scenario script.
/// </summary>
public static class CharacterGallery
{
    public const string ScreenName = "CharacterGallery";

    /// <summary>
    /// Places are 1.4 apart and mirrored about x = 0, where the camera stands. The motions listed
    /// here all loop; a one-shot such as Bow would play once and then hold the idle pose.
    /// </summary>
    static readonly (CharacterKind kind, float x, TitleMotion motion)[] Lineup =
    [
        (CharacterKind.Papa, -2.1f, TitleMotion.Idle),
        (CharacterKind.Tipsa, -0.7f, TitleMotion.Wave),
        (CharacterKind.Korbo, 0.7f, TitleMotion.Clap),
        (CharacterKind.Mama, 2.1f, TitleMotion.Wave),
    ];

    public static void Build(GameEngine engine)
    {
        var sun = engine.CreateObject("Sun");
        sun.Rotation = Euler.ToQuaternion(50f, 30f, 0f);
        sun.AddComponent<SunLight>();

        var camera = engine.CreateObject("MainCamera");
        camera.Tag = Camera.MainCameraTag;
        camera.Position = new Vector3(0f, 1.05f, -4.6f);
        camera.Rotation = Euler.ToQuaternion(5f, 0f, 0f);
        camera.AddComponent(new Camera { FieldOfView = 45f });

        var lawn = engine.CreateObject("Lawn");
        lawn.LocalPosition = new Vector3(0f, -0.1f, 0f);
        lawn.AddComponent(new Shape { Kind = ShapeKind.Box, Size = new Vector3(12f, 0.2f, 8f), Color = new Color(150, 215, 120), IsStatic = true });

        var row = engine.CreateObject("Characters");
        foreach (var (kind, x, motion) in Lineup)
        {
            var model = CharacterFactory.Build(engine, kind, row);
            model.LocalPosition = new Vector3(x, 0f, 0f);
            model.LocalRotation = Euler.Yaw(180f); // facing the camera
            var animator = model.GetComponent<Animator>()!;
            // The graph declares the integer parameter that SetInt writes below, so it is assigned
            // first.
            animator.Graph = new TitleMotionGraph();
            animator.UpdateMode = AnimatorUpdateMode.Frame;
            // The enum value is the number itself, so Clap sends 22; TitleMotions.FromNumber turns
            // unlisted numbers into Idle.
            animator.SetInt(AnimatorParameterNames.Animation, (int)motion);
        }
    }
}
