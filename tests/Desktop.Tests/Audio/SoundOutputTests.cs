using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using LittleErrands.Content.Sounds;
using LittleErrands.Desktop.Tests.Program;
using Xunit.Abstractions;

namespace LittleErrands.Desktop.Tests.Audio;

/// <summary>
/// The game in the window, heard through a private sound server: what the sink plays is recorded and
/// the synthesised clips are looked for in it. Timing is never assumed; every offset is found by
/// correlation, so latency, a late start and a dropped stretch of the recording do not matter.
/// </summary>
[Trait("Needs", "Display")]
[Trait("Needs", "Sound")]
[Trait("Needs", "Process")]
[Trait("Needs", "Slow")]
[Collection(SoundServerTurns.Name)]
public sealed class SoundOutputTests(ITestOutputHelper output) : IDisposable
{
    const int Rate = PrivateSoundServer.RecordingRate;

    /// <summary>
    /// How far from its frame the take-off may be heard, in seconds: one and a half of the script's
    /// shortest (1/30 s) frames. With --realtime the game clock is the real clock at each frame's start,
    /// so what is left is the device: each sound starts at its next mixing period (about 10 ms), the
    /// music's start as well as the take-off, so the two may be a period apart either way. Measured here:
    /// -9 to +17 ms with the load average above 100. A take-off heard two frames early or late fails.
    /// </summary>
    const double TakeOffTolerance = 0.050;

    /// <summary>How far either side of the game clock's place a stretch of music is looked for, in seconds: under half of the music's eighth note (0.25 s).</summary>
    const double StretchSearch = 0.1;

    /// <summary>How far before the take-off each stretch of music that places it ends, in seconds.</summary>
    static readonly double[] StretchGaps = [0.02, 0.4, 0.8];

    readonly string folder = Directory.CreateTempSubdirectory("sound-output-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SoundServerFact]
    public void The_stage_music_plays_and_a_jump_is_heard_taking_off_at_its_frame()
    {
        using var server = new PrivateSoundServer();
        // Three seconds for the sound server to settle (a new stream starts with a long buffer), then a
        // warm load of the stage, whose frames keep time from the music's first frame on.
        var script = new StringBuilder("framelength 0.0333333\nload SceneExec\nframes 90\nload SceneExec\n");
        for (int i = 0; i < 4; i++) script.Append("frames 1\ndump ThirdPersonController\n");
        script.Append("frames 60\nkey Space down\n");
        for (int i = 0; i < 4; i++) script.Append("frames 1\ndump ThirdPersonController\n");
        script.Append("key Space up\nframes 20\n");

        ProgramProcess.Result run;
        float[] recording;
        using (var recorder = server.Record())
        {
            run = ProgramProcess.Run(folder, server.ClientEnvironment, script.ToString(), ["--size", "320x240", "--realtime", "--script", "-"]);
            recording = recorder.Stop();
        }
        Assert.True(run.Code == 0, run.Errors);
        Assert.DoesNotContain("runs silently", run.Errors);
        var (musicAt, musicFrame) = StartOf("StageBgm", run.Output);
        var (takeOffAt, takeOffFrame) = StartOf("TakeOff", run.Output);
        // A stall longer than a played frame may last puts the game clock behind the real one, and the
        // program says by how much: what fell behind between the two is real time the device played.
        double behind = Regex.Matches(run.Errors, @"Frame (\d+) took .* fell ([0-9.]+) s behind")
            .Where(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) is var frame && frame > musicFrame && frame <= takeOffFrame)
            .Sum(m => double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        double realAfterMusic = takeOffAt - musicAt + behind;

        // The music: a second of it from after the landing thump at its start, anywhere in the recording.
        var music = SoundLibrary.StageBgm.Samples;
        var musicOpening = music.AsSpan(Seconds(0.4), Seconds(1.0)).ToArray();
        var heardMusic = SignalMatch.Best(recording, musicOpening);
        int musicStart = heardMusic.Offset - Seconds(0.4);

        // The take-off, somewhere after the music started (the music plays on under it).
        var takeOff = SoundLibrary.TakeOff.Samples;
        var heardTakeOff = SignalMatch.Best(recording, takeOff, first: musicStart + Seconds(0.5));

        // Where the music was when the take-off began, from a short stretch just before it: samples lost
        // by the recording between the two would shift a count from the music's start, not this. Of a
        // few such stretches the clearest counts, so one glitch of a starved device does not decide it.
        // The music repeats its phrases on a grid of eighth notes, so a stretch is looked for only within
        // less than half an eighth either side of where the game's clock puts it: a take-off out by more
        // than the tolerance still fails, and a repeat an eighth away is never taken for the stretch.
        var (musicThen, before) = StretchGaps
            .Select(gap => (From: heardTakeOff.Offset - Seconds(gap + 0.35), Expected: Seconds(realAfterMusic - gap - 0.35)))
            .Select(stretch => (Match: SignalMatch.Best(music, recording.AsSpan(stretch.From, Seconds(0.35)).ToArray(),
                first: stretch.Expected - Seconds(StretchSearch), last: stretch.Expected + Seconds(StretchSearch)), stretch.From))
            .MaxBy(candidate => candidate.Match.Correlation);
        double heardAfterMusic = (musicThen.Offset + heardTakeOff.Offset - before) / (double)Rate;
        double error = heardAfterMusic - realAfterMusic;

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"music: correlation {heardMusic.Correlation:0.000} at {musicStart / (double)Rate:0.000} s of {recording.Length / (double)Rate:0.00} s recorded; " +
            $"music before the take-off {musicThen.Correlation:0.000}; take-off {heardTakeOff.Correlation:0.000}, " +
            $"heard {heardAfterMusic:0.000} s after the music started, {realAfterMusic:0.000} s by the game's clock ({behind:0.000} s of it lost to stalls) ({error * 1000:+0.0;-0.0} ms)"));
        Assert.True(heardMusic.Correlation > 0.8, $"the stage music is not in the recording (best correlation {heardMusic.Correlation:0.000})");
        Assert.True(musicThen.Correlation > 0.8, $"the music before the jump is not the stage music (correlation {musicThen.Correlation:0.000})");
        Assert.True(heardTakeOff.Correlation > 0.5, $"the take-off sound is not in the recording (best correlation {heardTakeOff.Correlation:0.000})");
        Assert.InRange(error, -TakeOffTolerance, TakeOffTolerance);
    }

    static int Seconds(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>The game clock and frame of the first dump in which the player's sound <paramref name="clip"/> plays.</summary>
    static (double Time, int Frame) StartOf(string clip, string dumps)
    {
        foreach (var line in dumps.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            using var dump = JsonDocument.Parse(line);
            var player = dump.RootElement.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("path").GetString() == "ThirdPersonController");
            if (player.GetProperty("playing").EnumerateArray().Any(p => p.GetString() == clip))
                return (dump.RootElement.GetProperty("time").GetDouble(), dump.RootElement.GetProperty("frame").GetInt32());
        }
        throw new InvalidOperationException($"no dump shows the player playing {clip}:\n{dumps}");
    }
}
