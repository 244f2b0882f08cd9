namespace LittleErrands.Engine.Preferences;

/// <summary>A save that worked: the request it wrote and what the file holds since, other copies' keys included.</summary>
sealed record SaveResult(SaveRequest Request, SortedDictionary<string, int> OnDisk);
