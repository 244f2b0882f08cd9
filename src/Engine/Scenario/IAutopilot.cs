using LittleErrands.Engine.Loop;

namespace LittleErrands.Engine.Scenario;

/// <summary>Plays the loaded screen to its goal through the on-screen controls, for the script command "autopilot".</summary>
public interface IAutopilot
{
    /// <summary>
    /// Plays by queuing pointer events and running frames with <paramref name="runFrame"/> (false once the
    /// host has closed). Returns null when the goal was reached, otherwise why not.
    /// </summary>
    string? Play(GameEngine engine, Func<bool> runFrame);
}
