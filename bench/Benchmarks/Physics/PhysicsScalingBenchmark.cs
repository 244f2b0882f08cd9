using BenchmarkDotNet.Attributes;
using LittleErrands.Engine.Loop;

namespace LittleErrands.Benchmarks.Physics;

/// <summary>
/// One physics step as the world grows: 100 to 10,000 static boxes under 10 to 1,000 pushed crates, through
/// the engine against the same bodies in a bare Jitter2 world. Static boxes should cost the engine nothing
/// per step beyond what they cost the solver itself.
/// </summary>
public class PhysicsScalingBenchmark : EngineAgainstBareBenchmark
{
    [Params(100, 1_000, 10_000)]
    public int StaticBoxes { get; set; }

    [Params(10, 100, 1_000)]
    public int DynamicBodies { get; set; }

    protected override int SettleSteps => ScalingLayout.SettleSteps;

    private protected override (GameEngine engine, IBareWorld bare) BuildWorlds() =>
        (ScalingEngineWorld.Build(StaticBoxes, DynamicBodies), new ScalingBareWorld(StaticBoxes, DynamicBodies));
}
