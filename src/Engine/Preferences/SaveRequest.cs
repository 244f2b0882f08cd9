namespace LittleErrands.Engine.Preferences;

/// <summary>
/// What one save is to write, taken on the game's thread: every value, and those this copy set since its
/// last save that worked (written over what another copy may have saved meanwhile). <see cref="Sets"/> counts
/// the writes the store had taken when it was made, so the store knows which of them a save covered.
/// </summary>
sealed record SaveRequest(long Sets, SortedDictionary<string, int> Values, Dictionary<string, int> Changed);
