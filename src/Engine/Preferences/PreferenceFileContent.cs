namespace LittleErrands.Engine.Preferences;

/// <summary>What reading a store's path found: its state, the values when it was read, and otherwise why not.</summary>
public readonly record struct PreferenceFileContent(PreferenceFileState State, IReadOnlyDictionary<string, int>? Values, string Detail);
