using System.Numerics;
using LittleErrands.Content.Characters;
using LittleErrands.Content.Sounds;
using LittleErrands.Content.Stages;
using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;
using LittleErrands.Game.CameraRig;
using LittleErrands.Game.Play;

namespace LittleErrands.Content.Screens;

/// <summary>
/// Builds the stage screen "SceneExec": the sun, the camera rig, the player, every stage of both
/// characters under "Stage" (all switched off) and the UI with its director.
/// </summary>
public static class SceneExecBuilder
{
    public const string PlayerName = "ThirdPersonController";
    public const float PlayerRadius = 0.3f;
    public const float PlayerHeight = 1.2f;

    // The motor sets the ground speed from the animation every step; floor friction would take part of it
    // away again within the step, so the capsule slides freely and the motor alone decides.
    public const float PlayerFriction = 0f;
    public const FrictionCombine PlayerFrictionCombine = FrictionCombine.Minimum;

    public static void Build(GameEngine engine)
    {
        var all = AllCourses().ToArray();
        Build(engine, (stages, stageRoot) =>
        {
            foreach (var (name, course, parent) in all) stages.Build(stageRoot, name, course, parent);
        }, all.ToDictionary(c => c.Name, c => c.Course, StringComparer.Ordinal));
    }

    /// <summary>Both children's courses, Tipsa's then Korbo's, by stage object name, with the parent waiting at each goal.</summary>
    static IEnumerable<(string Name, Course Course, CharacterKind Parent)> AllCourses()
    {
        for (int i = 0; i < TipsaCourses.All.Length; i++)
            yield return (StageNames.StageObjectName(PreferenceKeys.CharacterTipsa, i), TipsaCourses.All[i], CharacterKind.Papa);
        for (int i = 0; i < KorboCourses.All.Length; i++)
            yield return (StageNames.StageObjectName(PreferenceKeys.CharacterKorbo, i), KorboCourses.All[i], CharacterKind.Mama);
    }

    /// <summary>
    /// The stage screen with the stages that <paramref name="buildStages"/> puts under "Stage", and the guide
    /// along the routes of <paramref name="courses"/> (by stage object name; none shows no guide).
    /// </summary>
    public static void Build(GameEngine engine, Action<StageBuilder, GameObject> buildStages, IReadOnlyDictionary<string, Course>? courses = null)
    {
        var sun = engine.CreateObject("Sun");
        sun.Rotation = Euler.ToQuaternion(50f, -30f, 0f);
        sun.AddComponent<SunLight>();

        var (player, sounds) = BuildPlayer(engine);
        var stageRoot = engine.CreateObject(StageNames.StageRoot);
        buildStages(new StageBuilder(engine, player), stageRoot);

        var director = SceneExecCanvas.Build(engine);
        director.thirdPersonControllerObject = player;
        director.fireWorksTemplateObject = SceneExecFireWorks.BuildTemplate(engine);
        PlayerRig.Build(engine, player, sounds, director);

        BuildCameraRig(engine, director);
        SceneExecGuide.Build(engine, director, courses ?? new Dictionary<string, Course>());
    }

    /// <summary>
    /// The player's body: a capsule with its four sounds, switched off until the director places it. The
    /// models, motor and controls come from <see cref="PlayerRig"/>, which hands the sounds to the motor.
    /// </summary>
    static (GameObject Player, PlayerSounds Sounds) BuildPlayer(GameEngine engine)
    {
        var player = engine.CreateObject(PlayerName);
        player.Tag = StageNames.PlayerTag;
        player.Layer = Layers.Player;
        player.AddComponent(new RigidBody { Mass = 1f, Constraints = RigidBodyConstraints.FreezeRotation });
        player.AddComponent(new CapsuleCollider
        {
            Radius = PlayerRadius,
            Height = PlayerHeight,
            Center = new Vector3(0f, PlayerHeight / 2f, 0f),
            Friction = PlayerFriction,
            FrictionCombine = PlayerFrictionCombine,
        });
        var sounds = new PlayerSounds(
            player.AddComponent(new AudioSource { Clip = SoundLibrary.TakeOff }),
            player.AddComponent(new AudioSource { Clip = SoundLibrary.TakeOn }),
            player.AddComponent(new AudioSource { Clip = SoundLibrary.Step }),
            player.AddComponent(new AudioSource { Clip = SoundLibrary.StageBgm, Loop = true }));
        player.SetActive(false);
        return (player, sounds);
    }

    /// <summary>Rig root (follows and turns), pivot (tilts), camera behind and above the pivot looking a little down.</summary>
    static void BuildCameraRig(GameEngine engine, CanvasScripts director)
    {
        var rig = engine.CreateObject("FreeLookCameraRig");
        var pivot = engine.CreateObject("Pivot", rig);
        pivot.LocalPosition = new Vector3(0f, 1.4f, 0f);
        var camera = engine.CreateObject("MainCamera", pivot);
        camera.Tag = Camera.MainCameraTag;
        camera.LocalPosition = new Vector3(0f, 1.2f, -6f);
        camera.LocalRotation = Euler.ToQuaternion(12f, 0f, 0f);
        camera.AddComponent(new Camera { FieldOfView = 55f });
        rig.AddComponent(new FreeLookCam
        {
            // Trails a running child by about one unit instead of three, so the child stays large on screen.
            m_MoveSpeed = PlayerRig.CameraFollowRate,
            joystickPanelObject = director.joystickPanelObject,
            buttonPanelObject = director.buttonPanelObject,
            textCountDownObject = director.textCountDownObject,
            gameClearImageObject = director.gameClearImageObject,
            gameOverImageObject = director.gameOverImageObject,
        });
        // Pulls the camera in front of ground and walls between it and the child, in play and while it circles.
        rig.AddComponent<CameraClearance>();
        // Then fades the gantries, posts and big balls that would hide the child from where the camera ended up.
        rig.AddComponent<SeeThroughFader>();
    }
}
