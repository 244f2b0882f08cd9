using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Content.Screens;

/// <summary>
/// Starts the menu tune on its object's sound source as soon as the screen is built, so the tune the
/// last menu was playing is handed over to it and plays on (the source's <see cref="AudioSource.HandOverName"/>);
/// the source loops it.
/// </summary>
public sealed class MenuMusic : Component
{
    public const string HandOverName = "MenuTune";

    protected override void OnEnable()
    {
        if (GetComponent<AudioSource>() is { IsPlaying: false } tune) tune.Play();
    }
}
