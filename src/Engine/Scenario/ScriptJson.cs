using System.Text.Json.Serialization;

namespace LittleErrands.Engine.Scenario;

/// <summary>The recorder's quoted words, written by code made when the program is built (no reflection at run time).</summary>
[JsonSerializable(typeof(string))]
sealed partial class ScriptJson : JsonSerializerContext;
