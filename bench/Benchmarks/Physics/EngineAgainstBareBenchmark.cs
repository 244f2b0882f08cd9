using BenchmarkDotNet.Attributes;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Physics;

namespace LittleErrands.Benchmarks.Physics;

/// <summary>
/// One physics step through the engine against the same bodies in a bare Jitter2 world, both settled first
/// so they measure a running world; the bare world steps by the same fixed step. Subclasses say what the
/// two worlds hold.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public abstract class EngineAgainstBareBenchmark : IDisposable
{
    GameEngine engine = null!;
    IBareWorld bare = null!;

    /// <summary>Steps run before measuring.</summary>
    protected abstract int SettleSteps { get; }

    private protected abstract (GameEngine engine, IBareWorld bare) BuildWorlds();

    [GlobalSetup]
    public void Setup()
    {
        (engine, bare) = BuildWorlds();
        for (int i = 0; i < SettleSteps; i++)
        {
            EngineStep();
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
    public void EngineStep() => engine.Tick(engine.Time.FixedDeltaTime); // one frame of exactly one step
}
