/*
 * Advances the game by one frame. Tick moves the frame clock, lets pending starts and pointers go
 * first, then spends the accumulated time in fixed steps before the updates, due delayed calls and
 * late updates. RunFixedStep notifies components and then steps the systems, while
 * RunFrameNotifications serves both frame passes. A screen requested on the way is loaded only
 * after all of them.
 */
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Loop;

/// <summary>The engine's loop: one frame of fixed steps, frame notifications and delayed calls.</summary>
public sealed partial class GameEngine
{
    /// <summary>Runs one frame of <paramref name="frameSeconds"/> (see the class summary for the order).</summary>
    public void Tick(float frameSeconds)
    {
        // The negated test also catches NaN, so a negative, NaN or infinite duration becomes a
        // frame in which no time passes but notifications still run.
        if (!(frameSeconds >= 0f) || float.IsInfinity(frameSeconds)) frameSeconds = 0f;
        var timer = StageTimer;
        timer?.BeginFrame();
        InTick = true;
        try
        {
            Time.FrameCount++;
            Time.FrameDeltaTime = frameSeconds;
            Time.FrameTime += frameSeconds;

            Activation.RunPendingStarts();
            Pointers.BeginFrame();
            Activation.RunPendingStarts();
            timer?.Lap(TickStageTimer.Stage.StartsAndPointers);

            stepAccumulator += frameSeconds;
            float step = Time.FixedDeltaTime;
            int steps = 0;
            // What is left carries over to the next frame: with a step of 0.02, a frame of 0.05
            // runs two steps and keeps 0.01. The small tolerance keeps rounding from delaying a
            // step that is due.
            while (stepAccumulator >= step - 1e-7 && steps < MaxStepsPerFrame)
            {
                stepAccumulator -= step;
                steps++;
                RunFixedStep(step);
            }
            // At the cap, a backlog of a whole step or more is dropped, so one long frame does not
            // burden the following ones.
            if (steps == MaxStepsPerFrame && stepAccumulator >= step) stepAccumulator = 0;

            Activation.RunPendingStarts();
            timer?.Lap(TickStageTimer.Stage.StartsAndPointers);
            RunFrameNotifications(Activation.Updates, update: true);
            timer?.Lap(TickStageTimer.Stage.Update);
            DelayedCalls.RunDue();
            timer?.Lap(TickStageTimer.Stage.DelayedCalls);
            RunFrameNotifications(Activation.LateUpdates, update: false);
            timer?.Lap(TickStageTimer.Stage.LateUpdate);
        }
        finally
        {
            InTick = false;
        }
        // Loading destroys the objects the passes above walk over, so it waits until here; of
        // several requests in a frame the last wins.
        if (requestedScreen is { } next)
        {
            requestedScreen = null;
            LoadScreenNow(next);
        }
        if (timer != null)
        {
            timer.Lap(TickStageTimer.Stage.ScreenLoad);
            timer.EndFrame();
        }
    }

    void RunFixedStep(float step)
    {
        Time.StepCount++;
        // Multiplied from the count, not summed, so rounding errors do not pile up.
        Time.FixedTime = Time.StepCount * (double)step;
        Time.InFixedStep = true;
        try
        {
            Activation.RunPendingStarts();
            var list = Activation.FixedUpdates.Snapshot();
            for (int i = 0; i < list.Length; i++)
            {
                var c = list[i];
                // An earlier handler may have switched this snapshot member off, and its own Start
                // may too, hence the second check.
                if (!c.IsActive) continue;
                if (!c.Started) Activation.EnsureStarted(c);
                if (c.IsActive) Notify.FixedUpdate(c);
            }
            StageTimer?.Lap(TickStageTimer.Stage.FixedUpdate);
            for (int i = 0; i < steppingSystems.Count; i++)
            {
                steppingSystems[i].Step(step);
                StageTimer?.LapSystem(i);
            }
        }
        finally
        {
            Time.InFixedStep = false;
        }
    }

    void RunFrameNotifications(ComponentList components, bool update)
    {
        var list = components.Snapshot();
        for (int i = 0; i < list.Length; i++)
        {
            var c = list[i];
            if (!c.IsActive) continue;
            if (!c.Started) Activation.EnsureStarted(c);
            if (!c.IsActive) continue;
            if (update) Notify.Update(c);
            else Notify.LateUpdate(c);
        }
    }
}
