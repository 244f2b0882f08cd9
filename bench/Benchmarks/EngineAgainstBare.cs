using System.Globalization;
using LittleErrands.Benchmarks.Courses;
using LittleErrands.Benchmarks.Gimmicks;
using LittleErrands.Benchmarks.Physics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Physics;

namespace LittleErrands.Benchmarks;

/// <summary>
/// The engine's step against a bare Jitter2 world holding the same bodies, in alternating blocks
/// (<see cref="Alternation"/>). Both are run a while first, so they measure a running world.
/// Usage: Benchmarks --alternate stage|scaling|gimmicks|course [rounds]
/// </summary>
static class EngineAgainstBare
{
    public const string Usage = "Benchmarks --alternate stage|scaling|gimmicks|course [rounds]";

    public static readonly string[] Worlds = ["stage", "scaling", "gimmicks", "course"];

    const int BlockSteps = 250;

    public static void Run(string world, int rounds)
    {
        switch (world)
        {
            case "stage":
                // Let the crates settle and the movers get going.
                Steps("stage-sized world: 150 static boxes, 20 kinematic movers, 10 crates, a capsule player, 20 trigger volumes",
                    rounds, EnginePhysicsStage.Build(), new BareJitterStage(), settle: 200, StageLayout.Step);
                break;
            case "scaling":
                foreach (int statics in (int[])[100, 1_000, 10_000])
                    foreach (int dynamics in (int[])[10, 100, 1_000])
                        Steps(string.Create(CultureInfo.InvariantCulture, $"scaling: {statics} static boxes under {dynamics} pushed crates"), rounds,
                            ScalingEngineWorld.Build(statics, dynamics), new ScalingBareWorld(statics, dynamics), ScalingLayout.SettleSteps, ScalingLayout.Step);
                break;
            case "gimmicks":
                // Long enough for every dropper and ball to have come back, so both measure the parts at work.
                Steps("busy course: 20 travelling blocks, 4 pendulums, 6 droppers, 4 launchers, with the parts' logic on both sides",
                    rounds, EngineGimmickWorld.Build(), new BareGimmickWorld(), settle: 500, GimmickLayout.Step);
                break;
            case "course":
                Course(rounds);
                break;
            default:
                throw new ArgumentException($"no world '{world}' ({string.Join(", ", Worlds)})", nameof(world));
        }
    }

    /// <summary>One step through the engine (a frame of exactly one step) against one bare step.</summary>
    static void Steps(string title, int rounds, GameEngine engine, IBareWorld bare, int settle, float step)
    {
        using (bare)
        {
            for (int i = 0; i < settle; i++)
            {
                engine.Tick(step);
                bare.Step();
            }
            Alternation.Run(title, rounds,
                () => { for (int i = 0; i < BlockSteps; i++) engine.Tick(step); },
                () => { for (int i = 0; i < BlockSteps; i++) bare.Step(); },
                BlockSteps, "step");
            engine.GetSystem<PhysicsWorld>().Dispose();
        }
    }

    /// <summary>
    /// The busiest course headless as the game plays it (frames of a script's length, the child standing)
    /// against a bare world replaying the same bodies' moves, per simulated second. Both first run in turns
    /// for a few seconds, so each runs code the runtime has compiled for speed (it recompiles a method that
    /// keeps being called once no new calls have come for a while, on a thread of its own).
    /// </summary>
    static void Course(int rounds)
    {
        const int RecordedSeconds = 120, BlockSeconds = 2;
        var settle = TimeSpan.FromSeconds(4);
        var recorded = BusiestCourse.Build();
        int stepsPerSecond = (int)MathF.Round(1 / recorded.Time.FixedDeltaTime);
        var recording = new CourseRecording(recorded, RecordedSeconds * stepsPerSecond);
        recorded.GetSystem<PhysicsWorld>().Dispose();
        var engine = BusiestCourse.Build();
        using var bare = new BareCourse(recording);
        int framesPerSecond = (int)MathF.Round(1 / BusiestCourse.Frame);
        void EngineBlock()
        {
            for (int i = 0; i < BlockSeconds * framesPerSecond; i++) engine.Tick(BusiestCourse.Frame);
        }
        void BareBlock()
        {
            for (int i = 0; i < BlockSeconds * stepsPerSecond; i++) bare.Step();
        }
        for (var watch = System.Diagnostics.Stopwatch.StartNew(); watch.Elapsed < settle;)
        {
            EngineBlock();
            BareBlock();
        }
        Alternation.Run(string.Create(CultureInfo.InvariantCulture,
                $"busiest course (Korbo's stage {BusiestCourse.Stage:D2}) headless, the child standing: {recording.Bodies.Count} bodies ({engine.GetSystem<PhysicsWorld>().BodyCount} in the engine's world), the game's frames against a bare world replaying their moves"),
            rounds, EngineBlock, BareBlock, BlockSeconds, "simulated second");
        engine.GetSystem<PhysicsWorld>().Dispose();
    }
}
