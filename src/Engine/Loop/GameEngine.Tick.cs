using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Loop;

/// <summary>The engine's loop: one frame of fixed steps, frame notifications and delayed calls.</summary>
public sealed partial class GameEngine
{
    /// <summary>Runs one frame of <paramref name="frameSeconds"/> (see the class summary for the order).</summary>
    public void Tick(float frameSeconds)
    {
        if (!(frameSeconds >= 0f) || float.IsInfinity(frameSeconds)) frameSeconds = 0f;
        InTick = true;
        try
        {
            Time.FrameCount++;
            Time.FrameDeltaTime = frameSeconds;
            Time.FrameTime += frameSeconds;

            Activation.RunPendingStarts();
            Pointers.BeginFrame();
            Activation.RunPendingStarts();

            stepAccumulator += frameSeconds;
            float step = Time.FixedDeltaTime;
            int steps = 0;
            while (stepAccumulator >= step - 1e-7 && steps < MaxStepsPerFrame)
            {
                stepAccumulator -= step;
                steps++;
                RunFixedStep(step);
            }
            if (steps == MaxStepsPerFrame && stepAccumulator >= step) stepAccumulator = 0;

            Activation.RunPendingStarts();
            RunFrameNotifications(Activation.Updates, update: true);
            DelayedCalls.RunDue();
            RunFrameNotifications(Activation.LateUpdates, update: false);
        }
        finally
        {
            InTick = false;
        }
        if (requestedScreen is { } next)
        {
            requestedScreen = null;
            LoadScreenNow(next);
        }
    }

    void RunFixedStep(float step)
    {
        Time.StepCount++;
        Time.FixedTime = Time.StepCount * (double)step;
        Time.InFixedStep = true;
        try
        {
            Activation.RunPendingStarts();
            var list = Activation.FixedUpdates.Snapshot();
            for (int i = 0; i < list.Length; i++)
            {
                var c = list[i];
                if (!c.IsActive) continue;
                if (!c.Started) Activation.EnsureStarted(c);
                if (c.IsActive) Notify.FixedUpdate(c);
            }
            for (int i = 0; i < steppingSystems.Count; i++) steppingSystems[i].Step(step);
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
