namespace LittleErrands.Desktop.Tests.Audio;

/// <summary>The tests that run the game against a sound server take turns: a recording is timed against the game's frames, and twenty games at once beside it would only slow those frames.</summary>
[CollectionDefinition(Name)]
public sealed class SoundServerTurns
{
    public const string Name = "sound server";
}
