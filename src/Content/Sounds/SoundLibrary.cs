using LittleErrands.Engine.Audio;

namespace LittleErrands.Content.Sounds;

/// <summary>
/// Every sound of the game, one clip each, shared by every screen; a clip's samples are synthesised the
/// first time they are asked for (a headless run asks for none). A clip's name is its property name; its
/// length is fixed here (docs/assets.md lists them), and its synthesis must make that many samples.
/// </summary>
public static class SoundLibrary
{
    const int H = ClipBuilder.Hold;
    const int R = ClipBuilder.Rest;

    // Music: 120 beats per minute, four bars of four beats, on a grid of eighth notes.
    const double Eighth = 0.25;
    const double MusicSeconds = 8.0;

    /// <summary>Fall into a fall zone: a whistle sliding away. 1.0 s.</summary>
    public static AudioClip Naraku { get; } = Later(nameof(Naraku), 1.0);
    /// <summary>Game over: a slow, kind tune going down. 2.5 s.</summary>
    public static AudioClip GameOver { get; } = Later(nameof(GameOver), 2.5);
    /// <summary>Stage cleared: a bright rising fanfare. 2.0 s.</summary>
    public static AudioClip StageClear { get; } = Later(nameof(StageClear), 2.0);
    /// <summary>Last stage cleared: a longer fanfare with sparkles. 3.5 s.</summary>
    public static AudioClip GameClear { get; } = Later(nameof(GameClear), 3.5);
    /// <summary>Checkpoint touched: two bell notes up. 0.5 s.</summary>
    public static AudioClip Check { get; } = Later(nameof(Check), 0.5);
    /// <summary>Item picked up: a quick sparkling arpeggio. 0.6 s.</summary>
    public static AudioClip GetItem { get; } = Later(nameof(GetItem), 0.6);
    /// <summary>Button pushed: a soft pop, short so that the next screen follows at once. 0.16 s.</summary>
    public static AudioClip Push { get; } = Later(nameof(Push), 0.16);
    /// <summary>Countdown tick for "3", "2", "1". 0.2 s.</summary>
    public static AudioClip CountDown { get; } = Later(nameof(CountDown), 0.2);
    /// <summary>Countdown "Go!". 0.6 s.</summary>
    public static AudioClip CountFinish { get; } = Later(nameof(CountFinish), 0.6);
    /// <summary>Jump take-off: a springy rising boing. 0.24 s.</summary>
    public static AudioClip TakeOff { get; } = Later(nameof(TakeOff), 0.24);
    /// <summary>Landing: a soft low thump. 0.2 s.</summary>
    public static AudioClip TakeOn { get; } = Later(nameof(TakeOn), 0.2);
    /// <summary>Footstep: a tiny tap. 0.08 s.</summary>
    public static AudioClip Step { get; } = Later(nameof(Step), 0.08);
    /// <summary>Stage music, looping: marimba over bass. 8.0 s.</summary>
    public static AudioClip StageBgm { get; } = Later(nameof(StageBgm), MusicSeconds);
    /// <summary>Menu music, looping: a calmer music box. 8.0 s.</summary>
    public static AudioClip MenuBgm { get; } = Later(nameof(MenuBgm), MusicSeconds);

    /// <summary>The names of every clip, in the order of the table in docs/assets.md.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        nameof(Naraku),
        nameof(GameOver),
        nameof(StageClear),
        nameof(GameClear),
        nameof(Check),
        nameof(GetItem),
        nameof(Push),
        nameof(CountDown),
        nameof(CountFinish),
        nameof(TakeOff),
        nameof(TakeOn),
        nameof(Step),
        nameof(StageBgm),
        nameof(MenuBgm),
    ];

    /// <summary>The clip of <paramref name="seconds"/>, made when its samples are first asked for.</summary>
    static AudioClip Later(string name, double seconds) =>
        new(name, ClipBuilder.SampleRate, ClipBuilder.SamplesOf(seconds), () => Synthesise(name).Samples);

    /// <summary>Synthesises a fresh copy of the named clip; the properties keep one made when it is first heard.</summary>
    public static AudioClip Synthesise(string name) => name switch
    {
        nameof(Naraku) => MakeNaraku(),
        nameof(GameOver) => MakeGameOver(),
        nameof(StageClear) => MakeStageClear(),
        nameof(GameClear) => MakeGameClear(),
        nameof(Check) => MakeCheck(),
        nameof(GetItem) => MakeGetItem(),
        nameof(Push) => MakePush(),
        nameof(CountDown) => MakeCountDown(),
        nameof(CountFinish) => MakeCountFinish(),
        nameof(TakeOff) => MakeTakeOff(),
        nameof(TakeOn) => MakeTakeOn(),
        nameof(Step) => MakeStep(),
        nameof(StageBgm) => MakeStageBgm(),
        nameof(MenuBgm) => MakeMenuBgm(),
        _ => throw new ArgumentException($"There is no sound named '{name}'.", nameof(name)),
    };

    static AudioClip MakeNaraku()
    {
        var b = new ClipBuilder(ClipBuilder.SamplesOf(1.0));
        b.Glide(0, 1.0, 1100, 180, Voice.Sine, 1f, vibratoHz: 7, vibratoDepth: 0.02);
        b.Glide(0, 1.0, 2200, 360, Voice.Sine, 0.15f, vibratoHz: 7, vibratoDepth: 0.02);
        return b.Build(nameof(Naraku), 0.7f);
    }

    static AudioClip MakeGameOver()
    {
        var b = new ClipBuilder(ClipBuilder.SamplesOf(2.5));
        int[] tune = [67, 64, 60, 62, 59, H, 60, H, H, H];
        b.Line(0, 0.25, tune, Voice.MusicBox, 1f);
        int[] bass = [48, H, H, H, 43, H, 48, H, H, H];
        b.Line(0, 0.25, bass, Voice.Triangle, 0.3f);
        return b.Build(nameof(GameOver), 0.7f);
    }

    static AudioClip MakeStageClear()
    {
        var b = new ClipBuilder(ClipBuilder.SamplesOf(2.0));
        int[] fanfare = [72, 76, 79, 84, H, H, H, H, H, H, H, H, H, H, H, R];
        b.Line(0, 0.125, fanfare, Voice.SoftSquare, 0.45f);
        b.Line(0, 0.125, fanfare, Voice.Bell, 0.6f);
        b.Note(0.5, 1.5, 64, Voice.Triangle, 0.3f);
        b.Note(0.5, 1.5, 67, Voice.Triangle, 0.3f);
        b.Note(0.5, 1.5, 48, Voice.Triangle, 0.4f);
        return b.Build(nameof(StageClear), 0.8f);
    }

    static AudioClip MakeGameClear()
    {
        var b = new ClipBuilder(ClipBuilder.SamplesOf(3.5));
        int[] fanfare = [72, 72, 72, 76, R, 79, R, 76, 79, 81, 83, 84, H, H, H, H, H, H, H, H, H, H, H, R, R, R, R, R];
        b.Line(0, 0.125, fanfare, Voice.SoftSquare, 0.4f);
        b.Line(0, 0.125, fanfare, Voice.Bell, 0.5f);
        int[] chord = [R, R, R, R, R, R, R, R, R, R, R, 48, H, H, H, H, H, H, H, H, H, H, H, R, R, R, R, R];
        b.Line(0, 0.125, chord, Voice.Triangle, 0.4f);
        b.Note(1.375, 1.5, 64, Voice.Triangle, 0.25f);
        b.Note(1.375, 1.5, 67, Voice.Triangle, 0.25f);
        int[] sparkles = [96, 100, 103, 108, 103, 100, 103, 108];
        for (int i = 0; i < sparkles.Length; i++) b.Note(1.5 + i * 0.2, 0.5, sparkles[i], Voice.Bell, 0.18f);
        return b.Build(nameof(GameClear), 0.8f);
    }

    static AudioClip MakeCheck()
    {
        var b = new ClipBuilder(ClipBuilder.SamplesOf(0.5));
        b.Note(0, 0.5, 88, Voice.Bell, 0.6f);
        b.Note(0.12, 0.38, 93, Voice.Bell, 0.8f);
        return b.Build(nameof(Check), 0.7f);
    }

    static AudioClip MakeGetItem()
    {
        var b = new ClipBuilder(ClipBuilder.SamplesOf(0.6));
        int[] arpeggio = [84, 88, 91, 96];
        for (int i = 0; i < arpeggio.Length; i++) b.Note(i * 0.07, 0.6 - i * 0.07, arpeggio[i], Voice.Bell, 0.6f);
        return b.Build(nameof(GetItem), 0.7f);
    }

    static AudioClip MakePush()
    {
        var b = new ClipBuilder(ClipBuilder.SamplesOf(0.16));
        b.Glide(0, 0.16, 520, 880, Voice.Marimba, 1f);
        return b.Build(nameof(Push), 0.6f);
    }

    static AudioClip MakeCountDown()
    {
        var b = new ClipBuilder(ClipBuilder.SamplesOf(0.2));
        b.Note(0, 0.2, 81, Voice.Marimba, 1f);
        return b.Build(nameof(CountDown), 0.7f);
    }

    static AudioClip MakeCountFinish()
    {
        var b = new ClipBuilder(ClipBuilder.SamplesOf(0.6));
        b.Note(0, 0.6, 93, Voice.Bell, 1f);
        b.Note(0, 0.6, 88, Voice.Bell, 0.5f);
        b.Note(0, 0.6, 81, Voice.Marimba, 0.5f);
        return b.Build(nameof(CountFinish), 0.8f);
    }

    static AudioClip MakeTakeOff()
    {
        var b = new ClipBuilder(ClipBuilder.SamplesOf(0.24));
        b.Glide(0, 0.24, 260, 760, Voice.Sine, 1f, vibratoHz: 18, vibratoDepth: 0.06);
        return b.Build(nameof(TakeOff), 0.5f);
    }

    static AudioClip MakeTakeOn()
    {
        var b = new ClipBuilder(ClipBuilder.SamplesOf(0.2));
        b.Glide(0, 0.2, 170, 60, Voice.Sine, 1f);
        b.Noise(0, 0.12, 0.6f, 0.92, 30);
        return b.Build(nameof(TakeOn), 0.6f);
    }

    static AudioClip MakeStep()
    {
        var b = new ClipBuilder(ClipBuilder.SamplesOf(0.08), noiseSeed: 12345);
        b.Noise(0, 0.08, 1f, 0.8, 60);
        b.Glide(0, 0.05, 320, 200, Voice.Sine, 0.4f);
        return b.Build(nameof(Step), 0.35f);
    }

    static AudioClip MakeStageBgm()
    {
        var b = new ClipBuilder(ClipBuilder.SamplesOf(MusicSeconds), noiseSeed: 777);
        int[] melody =
        [
            72, 76, 79, 76, 81, 79, 76, R,
            77, 81, 84, 81, 79, H, 76, R,
            74, 77, 81, 77, 79, 76, 74, R,
            72, 76, 74, 71, 72, H, H, R,
        ];
        b.Line(0, Eighth, melody, Voice.Marimba, 0.8f);
        int[] bass =
        [
            48, H, 55, H, 48, H, 55, H,
            53, H, 60, H, 53, H, 60, H,
            50, H, 57, H, 55, H, 50, H,
            48, H, 55, H, 48, H, R, R,
        ];
        b.Line(0, Eighth, bass, Voice.Triangle, 0.45f);
        int[] chords =
        [
            R, 64, R, 67, R, 64, R, 67,
            R, 65, R, 69, R, 65, R, 69,
            R, 65, R, 69, R, 67, R, 71,
            R, 64, R, 67, R, 64, R, R,
        ];
        b.Line(0, Eighth, chords, Voice.Marimba, 0.25f);
        for (int i = 1; i < 32; i += 2) b.Noise(i * Eighth, 0.05, 0.08f, 0.2, 80);
        return b.Build(nameof(StageBgm), 0.6f);
    }

    static AudioClip MakeMenuBgm()
    {
        var b = new ClipBuilder(ClipBuilder.SamplesOf(MusicSeconds));
        int[] melody =
        [
            79, H, 76, H, 72, H, 76, H,
            77, H, 81, H, 79, H, H, H,
            76, H, 79, H, 77, H, 74, H,
            72, H, 74, 76, 72, H, H, H,
        ];
        b.Line(0, Eighth, melody, Voice.MusicBox, 0.8f);
        int[] bass =
        [
            48, H, H, H, 55, H, H, H,
            53, H, H, H, 48, H, H, H,
            48, H, H, H, 55, H, H, H,
            53, H, 55, H, 48, H, H, H,
        ];
        b.Line(0, Eighth, bass, Voice.Sine, 0.4f);
        int[] sparkle =
        [
            R, R, 88, R, R, R, 91, R,
            R, R, 89, R, R, R, 91, R,
            R, R, 88, R, R, R, 86, R,
            R, R, 86, R, R, R, 84, R,
        ];
        b.Line(0, Eighth, sparkle, Voice.Bell, 0.12f);
        return b.Build(nameof(MenuBgm), 0.55f);
    }
}
