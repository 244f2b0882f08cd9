using System.Text.Json.Serialization;

namespace LittleErrands.Engine.Preferences;

/// <summary>The preference file's writer, made when the program is built: no reflection at run time, and nothing for trimming to lose.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(SortedDictionary<string, int>))]
sealed partial class PreferenceJson : JsonSerializerContext;
