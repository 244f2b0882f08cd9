/*
 * Times one engine tick over a scene of flat, independent objects whose component moves in Update
 * and turns in FixedUpdate. Setup builds the scene once, and the measured ticks then share it, so
 * transforms carry on from tick to tick.
 */
using BenchmarkDotNet.Attributes;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Benchmarks;

/// <summary>One frame of a scene of many objects, each with a frame and a step notification.</summary>
[MemoryDiagnoser]
public class EngineTickBenchmark
{
    sealed class Spinner : Component
    {
        protected override void Update() => GameObject.LocalPosition += new System.Numerics.Vector3(0, Time.DeltaTime, 0);
        protected override void FixedUpdate() => GameObject.LocalRotation *= System.Numerics.Quaternion.CreateFromYawPitchRoll(Time.DeltaTime, 0, 0);
    }

    GameEngine engine = null!;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine();
        for (int i = 0; i < Objects; i++) engine.CreateObject("Object" + i).AddComponent<Spinner>();
        // Keeps work done only on the first tick out of the measurement.
        engine.Tick(1f / 60f);
    }

    [Benchmark]
    public void Tick() => engine.Tick(1f / 60f);
}
