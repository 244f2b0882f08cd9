namespace LittleErrands.Engine.Scenario;

/// <summary>A script line that was understood and carried out, but whose effect failed (a save that did not happen).</summary>
public sealed class ScenarioEffectException(string message) : Exception(message);
