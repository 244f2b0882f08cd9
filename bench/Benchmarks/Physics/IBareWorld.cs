namespace LittleErrands.Benchmarks.Physics;

/// <summary>A bare Jitter2 world holding the same bodies as an engine world, stepped directly.</summary>
interface IBareWorld : IDisposable
{
    void Step();
}
