/*
 * Builds a headless engine holding a player capsule and the course from GimmickLayout, then
 * activates the stage; the caller ticks it.
 */
using System.Numerics;
using LittleErrands.Content.Characters;
using LittleErrands.Content.Stages;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Physics;

namespace LittleErrands.Benchmarks.Gimmicks;

/// <summary>The busy course as the game builds it (the course pieces and their components), stepped through <see cref="GameEngine.Tick"/>.</summary>
static class EngineGimmickWorld
{
    public static GameEngine Build()
    {
        // The fixed seed gives each run the same random sequence.
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null, Seed = 1 });
        var player = engine.CreateObject("ThirdPersonController");
        player.Position = GimmickLayout.PlayerHome;
        player.AddComponent(new RigidBody { Constraints = RigidBodyConstraints.FreezeRotation });
        // Half the height equals the centre's y (0.6), so the capsule's bottom sits at the
        // object's origin, level with the floor at 0. Zero friction under the minimum rule keeps
        // contacts frictionless.
        player.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.2f, Center = new Vector3(0, 0.6f, 0), Friction = 0f, FrictionCombine = FrictionCombine.Minimum });
        var stage = new StageBuilder(engine, player).Build(engine.CreateObject("Stage"), "TipsaStage00", GimmickLayout.Course(), CharacterKind.Papa);
        stage.SetActive(true);
        return engine;
    }
}
