using BenchmarkDotNet.Attributes;
using LittleErrands.Engine;
using LittleErrands.Engine.Physics;

namespace LittleErrands.Benchmarks.Physics;

/// <summary>
/// One physics step as the world grows: 100 to 10,000 static boxes under 10 to 1,000 pushed crates, through
/// the engine against the same bodies in a bare Jitter2 world. Static boxes should cost the engine nothing
/// per step beyond what they cost the solver itself.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsScalingBenchmark : IDisposable
{
    GameEngine engine = null!;
    ScalingBareWorld bare = null!;

    [Params(100, 1_000, 10_000)]
    public int StaticBoxes { get; set; }

    [Params(10, 100, 1_000)]
    public int DynamicBodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        engine = ScalingEngineWorld.Build(StaticBoxes, DynamicBodies);
        bare = new ScalingBareWorld(StaticBoxes, DynamicBodies);
        for (int i = 0; i < ScalingLayout.SettleSteps; i++)
        {
            engine.Tick(ScalingLayout.Step);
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
    public void EngineStep() => engine.Tick(ScalingLayout.Step);
}
