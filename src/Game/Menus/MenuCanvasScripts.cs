using System.Runtime.CompilerServices;
using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Play;

namespace LittleErrands.Game.Menus;

/// <summary>
/// What the three menu directors share besides every director's layout: the push sound that delays
/// every screen change.
/// </summary>
public abstract class MenuCanvasScripts : ScreenDirector
{
    /// <summary>The push sound: the first sound source on "Canvas", taken when the screen starts.</summary>
    public AudioSource? SoundPush;

    /// <summary>The director of type <typeparamref name="T"/> on "Canvas" now, if there is one.</summary>
    public static T? Find<T>(GameEngine engine) where T : MenuCanvasScripts =>
        engine.Find(CanvasName)?.GetComponent<T>();

    public const string CanvasName = CanvasScripts.CanvasName;

    /// <summary>The two title models, found by name among the shown objects.</summary>
    public const string TipsaModelName = "F08_v2_use";
    public const string KorboModelName = "M07_use";

    /// <summary>Character indices as stored under "Character".</summary>
    public const int TargetCharacterTipsa = PreferenceKeys.CharacterTipsa;
    public const int TargetCharacterKorbo = PreferenceKeys.CharacterKorbo;

    /// <summary>Places the square that sits in the top-left corner of every menu (back or close), a tenth of the width wide.</summary>
    protected static void PlaceTopLeftSquare(GameObject? element, float W, float H)
    {
        float a = 0.1f * W;
        ChangeUIRectIn(element, -(W - a) / 2, (H - a) / 2, a, a);
    }

    /// <summary>Places an element of size (w, h) in the top-right corner.</summary>
    protected static void PlaceTopRight(GameObject? element, float W, float H, float width, float height) =>
        ChangeUIRectIn(element, W / 2 - width / 2, H / 2 - height / 2, width, height);

    /// <summary>Takes the push sound and forgets the last layout.</summary>
    protected void StartScreen()
    {
        SoundPush = Engine.Find(CanvasName)?.GetComponent<AudioSource>();
        ForgetLayout();
    }

    /// <summary>Starts the push sound and gives its length, the delay before the next screen loads (0 without one).</summary>
    float PlayPush()
    {
        if (SoundPush?.Clip is not { } clip) return 0f;
        SoundPush.Play();
        return clip.Length;
    }

    /// <summary>Starts the push sound and runs <paramref name="delayedOperation"/> (a screen load) once it has played.</summary>
    protected void PushThen(Action delayedOperation, [CallerArgumentExpression(nameof(delayedOperation))] string name = "") =>
        Invoke(delayedOperation, PlayPush(), name);

    /// <summary>
    /// Starts the push sound, stores <paramref name="value"/> under <paramref name="key"/> and saves at once,
    /// then runs <paramref name="delayedOperation"/> once the sound has played.
    /// </summary>
    protected void PushStoreThen(string key, int value, Action delayedOperation, [CallerArgumentExpression(nameof(delayedOperation))] string name = "")
    {
        float delay = PlayPush();
        Engine.Preferences.SetInt(key, value);
        Engine.Preferences.Save();
        Invoke(delayedOperation, delay, name);
    }
}
