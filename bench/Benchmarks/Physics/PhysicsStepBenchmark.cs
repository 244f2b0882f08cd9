using LittleErrands.Engine.Loop;

namespace LittleErrands.Benchmarks.Physics;

/// <summary>
/// One physics step of a stage-sized world (150 static boxes, 20 kinematic movers, 10 crates, a capsule
/// player, 20 trigger volumes): through the engine (placements, kinematic moves, solver, pose write-back,
/// trigger volumes) against the same bodies in a bare Jitter2 world stepped directly.
/// </summary>
public class PhysicsStepBenchmark : EngineAgainstBareBenchmark
{
    // Let the crates settle and the movers get going, so both measure a running stage.
    protected override int SettleSteps => 200;

    private protected override (GameEngine engine, IBareWorld bare) BuildWorlds() => (EnginePhysicsStage.Build(), new BareJitterStage());
}
