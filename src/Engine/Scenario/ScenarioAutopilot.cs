using LittleErrands.Engine.Loop;

namespace LittleErrands.Engine.Scenario;

/// <summary>The engine's autopilot, given by the game's content (the engine knows no courses).</summary>
public sealed class ScenarioAutopilot : EngineSystem
{
    public IAutopilot? Autopilot { get; set; }
}
