namespace LittleErrands.Engine.Scenario;

/// <summary>A script line that cannot be carried out; the message says what was expected.</summary>
public sealed class ScenarioException(string message) : Exception(message);
