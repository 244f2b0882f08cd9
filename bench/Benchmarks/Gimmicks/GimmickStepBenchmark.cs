using LittleErrands.Benchmarks.Physics;
using LittleErrands.Engine.Loop;

namespace LittleErrands.Benchmarks.Gimmicks;

/// <summary>
/// One physics step (with its frame) of a course busy with moving parts, 20 travelling blocks, 4 pendulums,
/// 6 droppers and 4 launchers, as the game builds it, against the same bodies and the same part logic in a
/// bare Jitter2 world.
/// </summary>
public class GimmickStepBenchmark : EngineAgainstBareBenchmark
{
    // Long enough for every dropper and ball to have come back, so both measure the parts at work.
    protected override int SettleSteps => 500;

    private protected override (GameEngine engine, IBareWorld bare) BuildWorlds() => (EngineGimmickWorld.Build(), new BareGimmickWorld());
}
