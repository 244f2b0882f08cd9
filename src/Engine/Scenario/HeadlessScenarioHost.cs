/*
 * Steps the engine directly for each scripted frame, and turns key, pad and screenshot commands
 * into a ScenarioException, which ends the run with exit code 2.
 */
using LittleErrands.Engine.Loop;

namespace LittleErrands.Engine.Scenario;

/// <summary>Runs a script's frames with no window: nothing is drawn, and there is no keyboard or gamepad.</summary>
public sealed class HeadlessScenarioHost(GameEngine engine, FrameStatistics? statistics = null) : IScenarioHost
{
    public bool RunFrame(float seconds)
    {
        // The allocation counter is per thread, so the mark, the tick and Stop must stay on one
        // thread.
        var mark = FrameStatistics.Start();
        engine.Tick(seconds);
        statistics?.Stop(mark);
        // With no window to close, the runner never sees this host as closed.
        return true;
    }

    public void Key(string name, bool down) =>
        throw new ScenarioException("key needs a keyboard, and this host has none");

    public void PadButton(string name, bool down) =>
        throw new ScenarioException("pad needs a gamepad mapping, and this host has none");

    public void PadStick(float x, float y) =>
        throw new ScenarioException("padstick needs a gamepad mapping, and this host has none");

    public void Screenshot(string path) =>
        throw new ScenarioException("screenshot needs a window: a headless run draws nothing (run without --headless)");
}
