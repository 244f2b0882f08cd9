using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Content.Screens;

/// <summary>Starts the menu tune on its object's sound source when the screen starts; the source loops it.</summary>
public sealed class MenuMusic : Component
{
    protected override void Start() => GetComponent<AudioSource>()?.Play();
}
