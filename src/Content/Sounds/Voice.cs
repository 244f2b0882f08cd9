namespace LittleErrands.Content.Sounds;

/// <summary>The timbres a synthesised note can have.</summary>
public enum Voice
{
    /// <summary>A pure tone held to the end of the note.</summary>
    Sine,
    /// <summary>A hollow, flute-like tone held to the end of the note.</summary>
    Triangle,
    /// <summary>A rounded square wave, like a toy trumpet, held to the end of the note.</summary>
    SoftSquare,
    /// <summary>A struck wooden bar: bright at first, dying away quickly.</summary>
    Marimba,
    /// <summary>A small bell with inharmonic overtones, ringing on.</summary>
    Bell,
    /// <summary>A music-box tine: clear and soft, dying away slowly.</summary>
    MusicBox,
}
