using BenchmarkDotNet.Attributes;
using LittleErrands.Engine;
using LittleErrands.Engine.Physics;

namespace LittleErrands.Benchmarks.Physics;

/// <summary>
/// One physics step of a stage-sized world (150 static boxes, 20 kinematic movers, 10 crates, a capsule
/// player, 20 trigger volumes): through the engine (placements, kinematic moves, solver, pose write-back,
/// trigger volumes) against the same bodies in a bare Jitter2 world stepped directly.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBenchmark : IDisposable
{
    GameEngine engine = null!;
    BareJitterStage bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = EnginePhysicsStage.Build();
        bare = new BareJitterStage();
        // Let the crates settle and the movers get going, so both measure a running stage.
        for (int i = 0; i < 200; i++)
        {
            engine.Tick(StageLayout.Step);
            bare.Step();
        }
    }

    [GlobalCleanup]
    public void Dispose()
    {
        engine.GetSystem<PhysicsWorld>().Dispose();
        bare.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Baseline = true)]
    public void BareJitterStep() => bare.Step();

    [Benchmark]
    public void EngineStep() => engine.Tick(StageLayout.Step);
}
