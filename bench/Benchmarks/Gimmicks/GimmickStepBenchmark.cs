using BenchmarkDotNet.Attributes;
using LittleErrands.Engine;
using LittleErrands.Engine.Physics;

namespace LittleErrands.Benchmarks.Gimmicks;

/// <summary>
/// One physics step (with its frame) of a course busy with moving parts, 20 travelling blocks, 4 pendulums,
/// 6 droppers and 4 launchers, as the game builds it, against the same bodies and the same part logic in a
/// bare Jitter2 world.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GimmickStepBenchmark : IDisposable
{
    GameEngine engine = null!;
    BareGimmickWorld bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = EngineGimmickWorld.Build();
        bare = new BareGimmickWorld();
        // Long enough for every dropper and ball to have come back, so both measure the parts at work.
        for (int i = 0; i < 500; i++)
        {
            engine.Tick(GimmickLayout.Step);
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
    public void EngineStep() => engine.Tick(GimmickLayout.Step);
}
