using LittleErrands.Desktop.Input;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scenario;

namespace LittleErrands.Desktop;

/// <summary>The program's script frames without a window: nothing is drawn, and the script's keys and pad work as in the window.</summary>
public sealed class HeadlessHost(GameEngine engine, FrameStatistics? statistics) : IScenarioHost
{
    readonly HeadlessScenarioHost frames = new(engine, statistics);
    readonly ScriptedControls controls = new();

    public bool RunFrame(float seconds)
    {
        controls.Map(engine, seconds);
        return frames.RunFrame(seconds);
    }

    public void Key(string name, bool down) => controls.Key(name, down);

    public void PadButton(string name, bool down) => controls.PadButton(name, down);

    public void PadStick(float x, float y) => controls.PadStick(x, y);

    public void Screenshot(string path) => frames.Screenshot(path);
}
