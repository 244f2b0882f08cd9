using LittleErrands.Engine.Audio;

namespace LittleErrands.Content.Screens;

/// <summary>The player object's four sounds, in their order on it, handed from the body to the motor.</summary>
readonly record struct PlayerSounds(AudioSource TakeOff, AudioSource TakeOn, AudioSource Step, AudioSource Bgm);
