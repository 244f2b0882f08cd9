/*
 * Builds an engine holding 1000 moving objects, runs it until it is warm, and expects sixty
 * further frames to allocate nothing. Each Mover changes its object in Update and FixedUpdate and
 * reads its direction in LateUpdate, so the measured frames have fresh transform work to do. The
 * class joins the MeasuredAlone collection because allocations are counted on a thread that other
 * tests could disturb.
 */
using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.Tests.Support;

namespace LittleErrands.Engine.Tests.Loop;

[Collection(MeasuredAlone.Name)]
public class FrameAllocationTests
{
    sealed class Mover : Component
    {
        protected internal override void Update() => GameObject.LocalPosition += new Vector3(0, Time.DeltaTime, 0);
        protected internal override void FixedUpdate() => GameObject.LocalRotation *= Quaternion.CreateFromYawPitchRoll(Time.DeltaTime, 0, 0);
        protected internal override void LateUpdate() => _ = GameObject.Forward;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_warm_frame_of_a_thousand_objects_allocates_nothing_with_or_without_its_stages_timed(bool timeStages)
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null, TimeStages = timeStages });
        var parent = engine.CreateObject("Root");
        // Even-numbered objects hang under Root and odd ones have no parent, so both kinds are
        // measured.
        for (int i = 0; i < 1000; i++) engine.CreateObject("Object" + i, i % 2 == 0 ? parent : null).AddComponent<Mover>();
        // Start calls and other first-frame work fall in these ten frames, outside the count.
        for (int i = 0; i < 10; i++) engine.Tick(TestEngines.Frame);

        Assert.Equal(0, SteadyAllocation.Least(() =>
        {
            for (int i = 0; i < 60; i++) engine.Tick(TestEngines.Frame);
        }));
    }
}
